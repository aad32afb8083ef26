using System.Numerics;
using Sideview.Engine.Automation;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level;

/// <summary>
/// For an automation driver, what the field holds and where a click with a block lands: every element as
/// (x, y, layer, type), and the cells a click could fill now, each with the window point to click: the floor
/// cell for an empty column, else the top of the column's top element (a marker's too). A point is listed only where
/// <see cref="ClickRule"/> says a click there means that very cell, and only while the cell is free.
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
    // Names looked up, not formatted, so that a frame's listing allocates no strings.
    private static readonly Dictionary<BlockElement.BlockType, string> TypeNames =
        Enum.GetValues<BlockElement.BlockType>().ToDictionary(t => t, t => t.ToString());

    public LevelAutomationCells(ILevelSystem level_system, ILevelMath level_math, ILevelCameraFraming framing, ILevelModel level_model,
        ILevelView level_view, ClickRule click_rule, PlacementRule placement)
    {
        _level_system = level_system;
        _level_math = level_math;
        _framing = framing;
        _level_model = level_model;
        _level_view = level_view;
        _click_rule = click_rule;
        _placement = placement;
    }

    public void Collect(List<AutomationCell> into)
    {
        if (!_level_system.IsLevelShown || _level_system.IsVictory) return;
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
                var lands = _click_rule.Target(point);
                if (lands.Cell != cell || lands.Layer != layer || lands.Refusal != TapRefusal.NONE) continue;
                into.Add(new AutomationCell(x, y, layer, (int)point.X, (int)point.Y));
            }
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
