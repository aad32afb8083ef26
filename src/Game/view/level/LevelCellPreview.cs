using System.Numerics;
using R3;
using Sideview.Engine;
using Sideview.Engine.Input;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.UI;
using Sideview.Game.Core;
using Sideview.Game.Level;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Block;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.View.Level;

/// <summary>
/// Shows under the mouse what a click would do: a see-through block or marker in the cell it would fill, or a
/// red glow around the block the eraser would take away. It asks the same question the tap does, so the
/// preview never promises what a click will not do. Nothing shows while the field takes no taps (no level, the
/// victory, a window or dialog open, the pointer over the interface or outside the window).
/// </summary>
public sealed class LevelCellPreview : IInitializable, IDisposable
{
    public static readonly Color SolidGhost = new(0.35f, 0.85f, 0.45f, 0.45f);
    public static readonly Color MarkerGhost = new(1f, 1f, 1f, 0.55f);
    public static readonly Color EraseGlow = new(1f, 0.3f, 0.25f, 0.4f);

    private readonly LevelSystem _level_system;
    private readonly IUIContextFacade _ui_context;
    private readonly UiSystem _ui;
    private readonly InputState _input;
    private readonly LevelTapTarget _tap_target;
    private readonly ILevelModel _level_model;
    private readonly ILevelInstrumentSystem _instruments;
    private readonly IProjectionContainers _containers;
    private readonly FrameProvider _frames;
    private IDisposable? _update;
    private Node? _solid;
    private Node? _marker;
    private Node? _erase;

    public LevelCellPreview(LevelSystem level_system, IUIContextFacade ui_context, UiSystem ui, InputState input,
        LevelTapTarget tap_target, ILevelModel level_model, ILevelInstrumentSystem instruments,
        IProjectionContainers containers, FrameProvider frames)
    {
        _level_system = level_system;
        _ui_context = ui_context;
        _ui = ui;
        _input = input;
        _tap_target = tap_target;
        _level_model = level_model;
        _instruments = instruments;
        _containers = containers;
        _frames = frames;
    }

    public Node? Solid => _solid;
    public Node? Marker => _marker;
    public Node? Erase => _erase;

    public void Initialize()
    {
        var field = _containers.GetProjectionContainer(Projection.NONE);
        _solid = Ghost(field, "Preview Block", SolidGhost, 0.96f);
        _marker = Ghost(field, "Preview Marker", MarkerGhost, 0.4f);
        _erase = Ghost(field, "Preview Erase", EraseGlow, 1.08f);
        _update = Observable.EveryUpdate(_frames).Subscribe(this, static (_, self) => self.Update());
    }

    private static Node Ghost(Node field, string name, Color color, float size)
    {
        var node = new Node(name) { LocalScale = new Vector3(size) };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKind.Cube;
        renderer.Material = new Material { Color = color, Transparent = true };
        renderer.SortingOrder = 10;
        node.SetActive(false);
        node.SetParent(field);
        return node;
    }

    private void Update()
    {
        // Each ghost is switched only when the answer changes: switching a node off and on again every frame
        // runs its components' enable and disable calls and copies their lists.
        var shown = Wanted();
        _solid!.SetActive(ReferenceEquals(shown, _solid));
        _marker!.SetActive(ReferenceEquals(shown, _marker));
        _erase!.SetActive(ReferenceEquals(shown, _erase));
    }

    /// <summary>The ghost a click at the pointer would be previewed by, placed where it shows; null for none.</summary>
    private Node? Wanted()
    {
        var ui = _ui_context;
        if (!_level_system.IsLevelShown || _level_system.IsVictory || ui.DialogsManager.IsDialogOpen
            || ui.ScreenManager.IsAnyWindowShowed || _ui.IsPointerOverUi || !_input.PointerInside) return null;

        var pointer = _input.PointerPosition;
        var target = _tap_target.Find(pointer, _level_system.ScreenToGridPosition(pointer, safe_mode: false));
        switch (_instruments.CurrentInstrument)
        {
            case Instrument.SOLID_BLOCK:
            case Instrument.EMPTY_BLOCK:
                if (!_level_model.IsPositionInLevelBounds(new Vector2(target.Cell.x, target.Cell.y))
                    || !_level_model.IsPositionEmpty(target.Cell, target.Layer)) return null;
                var ghost = _instruments.CurrentInstrument == Instrument.SOLID_BLOCK ? _solid! : _marker!;
                ghost.LocalPosition = _level_system.GridPositionToWorldPosition(target.Cell, target.Layer);
                return ghost;
            case Instrument.ERASER:
                if (!target.IsHit || target.Hit.Node.GetComponent<BlockView>() is null) return null;
                _erase!.Position = target.Hit.Node.Position;
                _erase.Rotation = target.Hit.Node.Rotation;
                return _erase;
            default:
                return null;
        }
    }

    public void Dispose() => _update?.Dispose();
}
