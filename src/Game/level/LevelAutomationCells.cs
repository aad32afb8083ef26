using System.Numerics;
using Sideview.Engine.Automation;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Editor;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level;

/// <summary>
/// For an automation driver, what the field holds and where a click with a block lands: every element as
/// (x, y, layer, type), and the free cells a click reaches, each with the window point to click: the floor cell
/// for an empty column, else the top of the column's top element (a marker's too). A point is listed only where
/// <see cref="FieldTapGate"/> lets a press reach the field (nothing covers it, no dialog has switched the pointer
/// off, no part of the interface is in front of the point) and <see cref="ClickRule"/> says a click there means
/// that very cell; while the field takes no taps the list is empty, as the controls list leaves out what a dialog
/// covers. Each cell tells whether a click fills it now, as a control tells whether it is enabled: the click rule
/// (or the editor's own rule while editing) must put a block or a marker there, which a running tutorial allows only
/// for its step's cell and the eraser never does.
/// </summary>
public sealed class LevelAutomationCells
{
    private readonly ILevelSystem _level_system;
    private readonly ILevelMath _level_math;
    private readonly ILevelCameraFraming _framing;
    private readonly ILevelModel _level_model;
    private readonly ILevelView _level_view;
    private readonly ClickRule _click_rule;
    private readonly PlacementRule _placement;
    private readonly FieldTapGate _gate;
    private readonly EditorField? _editor_field;
    // Names looked up, not formatted, so that a frame's listing allocates no strings.
    private static readonly Dictionary<BlockElement.BlockType, string> TypeNames =
        Enum.GetValues<BlockElement.BlockType>().ToDictionary(t => t, t => t.ToString());

    public LevelAutomationCells(ILevelSystem level_system, ILevelMath level_math, ILevelCameraFraming framing, ILevelModel level_model,
        ILevelView level_view, ClickRule click_rule, PlacementRule placement, FieldTapGate gate, EditorField? editor_field = null)
    {
        _gate = gate;
        _editor_field = editor_field;
        _level_system = level_system;
        _level_math = level_math;
        _framing = framing;
        _level_model = level_model;
        _level_view = level_view;
        _click_rule = click_rule;
        _placement = placement;
    }

    /// <summary>The cells for the automation file: none while the field takes no taps, else those a press reaches.</summary>
    public void Collect(List<AutomationCell> into)
    {
        if (_gate.IsOpen) Collect(into, reached_only: true);
    }

    /// <summary>
    /// Every free cell with the window point where a click means it, whether or not a press there would reach the
    /// field now: for callers that hand the tap to the field themselves, past the pointer.
    /// </summary>
    public void CollectLandingPoints(List<AutomationCell> into) => Collect(into, reached_only: false);

    private void Collect(List<AutomationCell> into, bool reached_only)
    {
        if (!_level_system.IsLevelShown) return;
        var grid = _level_model.ActiveLevelGrid;
        var h = _level_model.HorizontalSize;
        var v = _level_model.VerticalSize;
        if (grid.Length < v) return;
        for (var x = 0; x < h; x++)
            for (var y = 0; y < h; y++)
            {
                var layer = 0;
                for (var l = v - 1; l >= 0; l--)
                {
                    if (grid[l].layer_map[x, y] is null) continue;
                    layer = l + 1;
                    break;
                }
                var cell = new Vector2Int(x, y);
                if (!_placement.CanPlace(cell, layer)) continue;
                var local = _level_math.GridPositionToWorldPosition(new Vector2(x, y), layer) - new Vector3(0, 0.5f, 0);
                var world = _level_view.ViewNode.TransformPoint(local);
                var screen = _framing.WorldToScreenPoint(world);
                var point = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
                if (reached_only && !_gate.Reaches(point)) continue;
                var lands = _click_rule.Target(point);
                if (lands.Cell != cell || lands.Layer != layer || lands.Refusal != TapRefusal.NONE) continue;
                into.Add(new AutomationCell(x, y, layer, (int)point.X, (int)point.Y, Fills(point)));
            }
    }

    /// <summary>Whether a click at a point that lands on a free cell fills it, by the rule the tap itself follows.</summary>
    private bool Fills(Vector2 point)
    {
        if (_editor_field is { IsEditing: true } editor) return editor.TapFillsFreeCells;
        return _click_rule.Outcome(point).Action is TapAction.PLACE_BLOCK or TapAction.PLACE_MARKER;
    }

    private static string TypeName(BlockElement.BlockType type) => TypeNames.TryGetValue(type, out var name) ? name : type.ToString();

    /// <summary>Every element in the field, by layer, then x, then y, with the window point of the middle of its top.</summary>
    public void CollectBlocks(List<AutomationBlock> into)
    {
        if (!_level_system.IsLevelShown) return;
        var grid = _level_model.ActiveLevelGrid;
        var h = _level_model.HorizontalSize;
        for (var l = 0; l < grid.Length; l++)
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                {
                    if (grid[l].layer_map[x, y] is not { } element) continue;
                    var top = _level_math.GridPositionToWorldPosition(new Vector2(x, y), l) + new Vector3(0, 0.5f, 0);
                    var screen = _framing.WorldToScreenPoint(_level_view.ViewNode.TransformPoint(top));
                    into.Add(new AutomationBlock(x, y, l, TypeName(element.Type), (int)MathF.Round(screen.X), (int)MathF.Round(screen.Y)));
                }
    }
}
