/*
 * Checks the wall cells that the projection signals create, change and remove. The constructor
 * loads the map and fires SetupStartEmptyProjection, which makes the target cells; tests then
 * place field elements and fire RefreshActiveProjection, which brings the live cells in line with
 * the grid. Placing or removing alone is not followed by a wall check, so a refresh comes before
 * the walls are read. Live cells are read from four arrays, one for each wall and its opposite,
 * while targets sit in a separate list.
 */
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Block;
using static Sideview.Game.Level.Block.BlockElement;
using static Sideview.Testing.LevelFixture;

namespace Sideview.Game.Tests.Level;

/// <summary>
/// A 3 × 3 field of 2 layers. Bottom: a plain block at (0, 0) and a RIGHT counter line x = 2 needing 3.
/// Top: a LEFT counter line y = 1 needing 2 (cells (0, 1) and (1, 1)).
/// </summary>
public sealed class ProjectionRefreshTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public ProjectionRefreshTests()
    {
        var bottom = new[] { new[] { 1, 0, 0 }, new[] { 0, 0, 0 }, new[] { 3, 3, 3 } };
        var top = new[] { new[] { 0, 2, 0 }, new[] { 0, 2, 0 }, new[] { 0, 0, 0 } };
        _f.Model.InitLevel("counter", Map(bottom, top));
        _f.Bus.Fire(new LevelSignals.SetupStartEmptyProjection());
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Leaves the top left line y = 1 with three blocks where two are needed, and the bottom right
    /// line x = 2 with two markers where three are needed. Bottom line x = 1 and top line x = 2 get
    /// blocks without having targets.
    /// </summary>
    private void PlaceTheField()
    {
        _f.Place(3, 1, 0, 0);
        _f.Place(4, 2, 0, 0);
        _f.Place(4, 2, 1, 0);
        _f.Place(3, 0, 1, 1);
        _f.Place(3, 1, 1, 1);
        _f.Place(3, 2, 1, 1);
    }

    /// <summary>
    /// The walls are read in a fixed order, and Collect goes by h and then v, so the result can be
    /// compared with a literal list.
    /// </summary>
    private List<string> LiveCells()
    {
        var cells = new List<string>();
        Collect(cells, Projection.LEFT, _f.Model.LeftProjectionBlocks);
        Collect(cells, Projection.LEFT_OPPOSITE, _f.ConcreteModel.LeftOppositeProjectionBlocks);
        Collect(cells, Projection.RIGHT, _f.Model.RightProjectionBlocks);
        Collect(cells, Projection.RIGHT_OPPOSITE, _f.ConcreteModel.RightOppositeProjectionBlocks);
        return cells;
    }

    /// <summary>
    /// Besides collecting text, this asserts that a cell's stored position matches its array slot
    /// and that its active view hangs under the right wall. The number is added only for views with
    /// a label.
    /// </summary>
    private void Collect(List<string> cells, Projection wall, IBlockElement?[,] array)
    {
        for (var h = 0; h < array.GetLength(0); h++)
            for (var v = 0; v < array.GetLength(1); v++)
                if (array[h, v] is { } e)
                {
                    Assert.Equal(new Vector2Int(h, v), e.Position);
                    Assert.Same(_f.Walls.Walls[wall], e.View!.Node.Parent);
                    Assert.True(e.View.Node.ActiveInHierarchy);
                    cells.Add($"{wall} {h},{v} {e.Type}{(e.View.HasLabel ? " " + e.View.InfoText : "")}");
                }
    }

    /// <summary>
    /// Left has targets on three bottom lines and one top line, right on two of each, which makes 8
    /// lines. Each is drawn on its wall and the opposite one, giving 16 cells, 4 of them numbered.
    /// Opposite walls mirror h as H - 1 - h, so the right line at (2, 1) is at (0, 1) there, while
    /// the middle column stays at 1.
    /// </summary>
    [Fact]
    public void The_targets_outline_every_line_with_a_target_block_and_number_the_counter_lines()
    {
        var targets = _f.ConcreteModel.StartProjectionBlocks;

        Assert.Equal(16, targets.Count);
        Assert.Equal(12, targets.Count(t => t.Type == BlockType.EMPTY_PROJECTION));
        var numbered = targets.Where(t => t.Type == BlockType.EMPTY_PROJECTION_WITH_INFO)
            .Select(t => $"{t.Position} {t.View!.InfoText}").ToArray();
        Assert.Equal(new[] { "(1, 0) 2", "(1, 0) 2", "(2, 1) 3", "(0, 1) 3" }, numbered);
        Assert.True(_f.Model.IsStartProjectionBlockExistOnPos(new Vector2Int(2, 1)));
        Assert.False(_f.Model.IsStartProjectionBlockExistOnPos(new Vector2Int(2, 2)));
        Assert.Empty(LiveCells());
    }

    [Fact]
    public void A_refresh_shows_solid_error_and_counting_cells_on_each_wall_and_its_opposite()
    {
        PlaceTheField();

        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());

        // The number is required minus present: 2 - 3 = -1 is an error, 3 - 2 = 1 still counts
        // down. Blocks on a line without targets give a plain error. Markers count on a counter
        // line, so RIGHT 2,1 shows with markers alone, but the plain left line y = 1 at the
        // bottom, holding only a marker, shows nothing.
        Assert.Equal(new[]
        {
            "LEFT 1,0 ERROR_PROJECTION_WITH_INFO -1", "LEFT 2,1 SOLID_PROJECTION",
            "LEFT_OPPOSITE 0,1 SOLID_PROJECTION", "LEFT_OPPOSITE 1,0 ERROR_PROJECTION_WITH_INFO -1",
            "RIGHT 0,0 SOLID_PROJECTION", "RIGHT 1,0 SOLID_PROJECTION", "RIGHT 1,1 ERROR_PROJECTION",
            "RIGHT 2,0 ERROR_PROJECTION", "RIGHT 2,1 SOLID_PROJECTION_WITH_INFO 1",
            "RIGHT_OPPOSITE 0,0 ERROR_PROJECTION", "RIGHT_OPPOSITE 0,1 SOLID_PROJECTION_WITH_INFO 1",
            "RIGHT_OPPOSITE 1,0 SOLID_PROJECTION", "RIGHT_OPPOSITE 1,1 ERROR_PROJECTION", "RIGHT_OPPOSITE 2,0 SOLID_PROJECTION",
        }, LiveCells());

        _f.Place(4, 2, 2, 0); // the counter line needing 3 now holds 3, one of them only a marker on an empty left line
        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        var cells = LiveCells();
        Assert.Contains("RIGHT 2,1 SOLID_PROJECTION_WITH_INFO 0", cells);
        Assert.DoesNotContain(cells, c => c.StartsWith("LEFT 0,1", StringComparison.Ordinal));
        Assert.Equal(14, cells.Count);
    }

    [Fact]
    public void A_refresh_keeps_the_cells_of_unchanged_lines_and_takes_pooled_views_for_new_ones()
    {
        PlaceTheField();
        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        var nodes = _f.SceneNodeCount();
        var first = LiveElements();

        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection()); // nothing changed: nothing is touched
        Assert.Equal(first, LiveElements());
        _f.Place(4, 2, 2, 0); // a field block of its own; the counter cell it changes keeps its type and takes the new number
        // Counted again after placing, because the new field block brings nodes and a view of its
        // own; from here on the refresh itself must add none.
        nodes = _f.SceneNodeCount();
        var created = _f.Views.CreatedCount;
        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        Assert.Equal(first, LiveElements());
        Assert.Equal("0", _f.Model.RightProjectionBlocks[2, 1]!.View!.InfoText);
        Assert.Equal(nodes, _f.SceneNodeCount());
        Assert.Equal(created, _f.Views.CreatedCount);

        // Taking (2, 1) off the top layer: the LEFT counter cell turns from too many (8) to complete (6) and the
        // RIGHT error cell of line x = 2 goes; their views go back to the pools, the new cell takes a view from one.
        var error_cells = new[] { _f.Model.LeftProjectionBlocks[1, 0]!, _f.Model.RightProjectionBlocks[2, 0]! };
        // The views are saved first because the elements lose them when disposed, and the test
        // must see that the nodes were switched off.
        var error_views = error_cells.Select(e => e.View!).ToArray();
        _f.Model.RemoveBlockElement(new Vector2Int(2, 1), 1);
        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        var last = LiveElements();
        Assert.All(error_cells, e => Assert.Null(e.View));
        Assert.Equal(BlockType.SOLID_PROJECTION_WITH_INFO, _f.Model.LeftProjectionBlocks[1, 0]!.Type);
        Assert.Equal("0", _f.Model.LeftProjectionBlocks[1, 0]!.View!.InfoText);
        Assert.Null(_f.Model.RightProjectionBlocks[2, 0]);
        Assert.All(error_views, v => Assert.False(v.Node.ActiveSelf));
        Assert.Equal(first.Count - 2, last.Count);
        Assert.Equal(4, first.Except(last).Count()); // two cells and their twins left; two came back as SOLID_PROJECTION_WITH_INFO
    }

    [Fact]
    public void Cells_appear_once_per_place_in_a_level_and_afresh_in_the_next_level()
    {
        // The constructor's setup already started one appearance for each of the 16 targets.
        Assert.Equal(16, _f.Appear.Started);
        PlaceTheField();

        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        Assert.Equal(16 + 4, _f.Appear.Started); // live cells where no target cell stands: RIGHT 1,1 and 2,0 and their twins

        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        // Clearing only the projections rebuilds the cells but does not forget which places have
        // appeared, so the count stays at 20.
        _f.Model.ClearProjections(BlockDisposeReason.RELOAD_LEVEL);
        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        Assert.Equal(20, _f.Appear.Started);

        _f.Model.ClearLevel();
        // One target at (0, 0) gives one left and one right line, each with its opposite, hence 4
        // fresh appearances even at places used in the previous level.
        _f.Model.InitLevel("next", Map(new[] { new[] { 1, 0 }, new[] { 0, 0 } }));
        _f.Bus.Fire(new LevelSignals.SetupStartEmptyProjection());
        Assert.Equal(20 + 4, _f.Appear.Started);
    }

    private List<IBlockElement> LiveElements()
    {
        var all = new List<IBlockElement>();
        foreach (var array in new[] { _f.Model.LeftProjectionBlocks, _f.Model.RightProjectionBlocks,
                     _f.ConcreteModel.LeftOppositeProjectionBlocks, _f.ConcreteModel.RightOppositeProjectionBlocks })
            foreach (var e in array)
                if (e is not null) all.Add(e);
        return all;
    }
}
