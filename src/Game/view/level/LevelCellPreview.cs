using System.Numerics;
using R3;
using Sideview.Engine;
using Sideview.Engine.Input;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.UI;
using Sideview.Game.Core;
using Sideview.Game.Level;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Rules;
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Block;

namespace Sideview.Game.View.Level;

/// <summary>
/// Shows under the mouse what a click would do: a see-through block or marker in the cell it would fill, or a
/// red glow around the element the eraser would take away, as <see cref="ClickRule"/> answers, so the preview
/// never offers what a click refuses. Nothing shows while <see cref="FieldTapGate"/> keeps taps from the field,
/// nor while the pointer is over the interface or outside the window. A click puts the ghost away
/// until the pointer moves again, and so does a picture of the field (<see cref="HideUntilPointerMoves"/>).
/// </summary>
public sealed class LevelCellPreview : IInitializable, IDisposable, IPointerPreview
{
    public static readonly Color SolidGhost = new(0.18f, 0.62f, 0.59f, 0.42f);
    public static readonly Color MarkerGhost = new(1f, 1f, 1f, 0.55f);
    public static readonly Color EraseGlow = new(1f, 0.3f, 0.25f, 0.4f);
    /// <summary>The editor's counting marks: a gold glow around the block a click would count.</summary>
    public static readonly Color CountGlow = new(0.96f, 0.73f, 0.26f, 0.45f);

    private readonly FieldTapGate _gate;
    private readonly ILevelMath _level_math;
    private readonly UiSystem _ui;
    private readonly InputState _input;
    private readonly ClickRule _click_rule;
    private readonly IProjectionContainers _containers;
    private readonly FrameProvider _frames;
    private IDisposable? _update;
    private Node? _solid;
    private Node? _marker;
    private Node? _erase;
    private readonly Game.Level.Editor.EditorField? _editor_field;
    private Node? _count;
    private bool _hidden_until_moved;
    private Vector2 _hidden_at;

    public LevelCellPreview(FieldTapGate gate, ILevelMath level_math, UiSystem ui, InputState input,
        ClickRule click_rule, IProjectionContainers containers, FrameProvider frames, Game.Level.Editor.EditorField? editor_field = null)
    {
        _editor_field = editor_field;
        _gate = gate;
        _level_math = level_math;
        _ui = ui;
        _input = input;
        _click_rule = click_rule;
        _containers = containers;
        _frames = frames;
    }

    public Node? Solid => _solid;
    public Node? Marker => _marker;
    public Node? Erase => _erase;
    public Node? Count => _count;

    public void Initialize()
    {
        var field = _containers.GetProjectionContainer(Projection.NONE);
        _solid = Ghost(field, "Preview Block", SolidGhost, 0.96f);
        _marker = Ghost(field, "Preview Marker", MarkerGhost, 0.4f);
        _erase = Ghost(field, "Preview Erase", EraseGlow, 1.08f);
        _count = Ghost(field, "Preview Count", CountGlow, 1.08f);
        _update = Observable.EveryUpdate(_frames).Subscribe(this, static (_, self) => self.Update());
    }

    /// <summary>Puts the ghost away at once; it comes back when the pointer next moves.</summary>
    public void HideUntilPointerMoves()
    {
        _hidden_until_moved = true;
        _hidden_at = _input.PointerPosition;
        Show(null);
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
        if (_input.IsDown(PointerButton.Left) || _input.IsUp(PointerButton.Left)) HideUntilPointerMoves();
        else if (_hidden_until_moved && _input.PointerPosition != _hidden_at) _hidden_until_moved = false;
        Show(_hidden_until_moved ? null : Wanted());
    }

    // Each ghost is switched only when the answer changes: switching a node off and on again every frame
    // runs its components' enable and disable calls and copies their lists.
    private void Show(Node? shown)
    {
        _solid!.SetActive(ReferenceEquals(shown, _solid));
        _marker!.SetActive(ReferenceEquals(shown, _marker));
        _erase!.SetActive(ReferenceEquals(shown, _erase));
        _count!.SetActive(ReferenceEquals(shown, _count));
    }

    /// <summary>The ghost a click at the pointer would be previewed by, placed where it shows; null for none.</summary>
    private Node? Wanted()
    {
        if (!_gate.IsOpen || _ui.IsPointerOverUi || !_input.PointerInside) return null;

        // Counting in the editor acts on the block the click meets, whatever the instrument.
        if (_editor_field is { IsEditing: true, Mark: not Game.Level.Editor.EditorMark.NONE })
        {
            var met = _click_rule.Target(_input.PointerPosition);
            if (met.Element is null || met.HitNode is null) return null;
            _count!.Position = met.HitNode.Position;
            _count.Rotation = met.HitNode.Rotation;
            return _count;
        }
        var outcome = _click_rule.Outcome(_input.PointerPosition);
        switch (outcome.Action)
        {
            case TapAction.PLACE_BLOCK:
            case TapAction.PLACE_MARKER:
                var ghost = outcome.Action == TapAction.PLACE_BLOCK ? _solid! : _marker!;
                ghost.LocalPosition = _level_math.GridPositionToWorldPosition(outcome.Cell, outcome.Layer);
                return ghost;
            case TapAction.ERASE:
                _erase!.Position = outcome.HitNode!.Position;
                _erase.Rotation = outcome.HitNode.Rotation;
                return _erase;
            default:
                return null;
        }
    }

    public void Dispose() => _update?.Dispose();
}
