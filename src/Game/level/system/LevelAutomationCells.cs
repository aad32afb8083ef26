using System.Numerics;
using Sideview.Engine.Automation;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level;

/// <summary>
/// For an automation driver, the field cells a click could fill now, each with the window point to click:
/// the floor cell for an empty column, else the top face of the column's top solid block. A point where
/// another block stands in front is left out, since a click there would land on that block.
/// </summary>
public sealed class LevelAutomationCells
{
    private readonly LevelSystem _level_system;
    private readonly ILevelModel _level_model;
    private readonly ILevelView _level_view;
    private readonly Camera _level_camera;
    private readonly PhysicsWorld _physics;
    private readonly RaycastHit[] _hits = new RaycastHit[LevelSystem.MAX_POINTER_HITS];

    public LevelAutomationCells(LevelSystem level_system, ILevelModel level_model, ILevelView level_view, Node level_camera, PhysicsWorld physics)
    {
        _level_system = level_system;
        _level_model = level_model;
        _level_view = level_view;
        _level_camera = level_camera.GetComponent<Camera>()!;
        _physics = physics;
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
            IBlockElement? top = null;
            for (var l = v - 1; l >= 0; l--)
            {
                if (grid[l].layer_map[x, y] is not { } element) continue;
                top = element;
                layer = l + 1;
                break;
            }
            if (layer >= v) continue;
            if (top is not null && top.Type != BlockElement.BlockType.SOLID_BLOCK) continue;
            var local = _level_system.GridPositionToWorldPosition(new Vector2(x, y), layer) - new Vector3(0, 0.5f, 0);
            var world = _level_view.ViewNode.TransformPoint(local);
            var screen = _level_system.WorldToScreenPoint(world);
            if (!LandsOn(screen, top)) continue;
            into.Add(new AutomationCell(x, y, layer, (int)MathF.Round(screen.X), (int)MathF.Round(screen.Y)));
        }
    }

    /// <summary>Whether the nearest block under the point is <paramref name="expected"/> (none for the floor).</summary>
    private bool LandsOn(Vector2 screen, IBlockElement? expected)
    {
        var count = _physics.RaycastAll(_level_camera.ScreenPointToRay(screen), float.PositiveInfinity, _hits);
        IBlockElement? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            if (_hits[i].Node.GetComponent<BlockView>()?.BlockElement is not { } element || _hits[i].Distance >= best) continue;
            nearest = element;
            best = _hits[i].Distance;
        }
        return ReferenceEquals(nearest, expected);
    }
}
