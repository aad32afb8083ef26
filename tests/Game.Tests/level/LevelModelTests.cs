/*
 * Exercises the level model: the control projections computed from a map, the line queries over
 * placed elements, the turning cell table, removal, export and clearing. InitLevel must run before
 * anything else, because it sets the sizes and control values that the queries use. Elements then
 * enter through the fixture's Place, whose arguments are id, x, y and layer; id 3 gives a solid
 * block and id 4 a marker. A left line has a fixed y and runs along x, a right line has a fixed x
 * and runs along y.
 */
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using static Sideview.Testing.LevelFixture;

namespace Sideview.Game.Tests.Level;

public sealed class LevelModelTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Projection row 0 is the top layer, so v = V - 1 - layer. The left side also reverses y, h =
    /// H - 1 - y, while the right side uses x directly. The block at x = 0, y = 2, layer 1
    /// therefore lands on [0, 0] of both sides: left 3 - 1 - 2 = 0, right 0, and v = 2 - 1 - 1 = 0.
    /// </summary>
    [Fact]
    public void A_single_top_block_gives_control_one_at_the_top_row_of_both_sides_and_zero_elsewhere()
    {
        var top = Empty(3);
        top[0][2] = 1; // x = 0, y = 2
        _f.Model.InitLevel("a", Map(Empty(3), top));

        var left = _f.Model.LeftControlProjection;
        var right = _f.Model.RightControlProjection;
        Assert.Equal(new[] { 3, 2 }, new[] { left.GetLength(0), left.GetLength(1) });
        for (var h = 0; h < 3; h++)
            for (var v = 0; v < 2; v++)
            {
                Assert.Equal(h == 0 && v == 0 ? 1 : 0, left[h, v]);
                Assert.Equal(h == 0 && v == 0 ? 1 : 0, right[h, v]);
            }
        Assert.False(_f.Model.IsCounterLevel);
    }

    /// <summary>
    /// The required number counts only the twos on the line, and control is that number raised to 1
    /// when the line holds targets without twos. For { 1, 5, 0 } this gives required 0 and control
    /// 1. The level flag covers both sides, so { 3, 3, 0 } is a counter level although its left
    /// line requires nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 1 }, 2, 2, true)]
    [InlineData(new[] { 2, 0, 0 }, 1, 1, true)]
    [InlineData(new[] { 1, 5, 0 }, 0, 1, false)]
    [InlineData(new[] { 3, 3, 0 }, 0, 1, true)]
    [InlineData(new[] { 0, 0, 0 }, 0, 0, false)]
    public void A_left_line_requires_its_twos_and_controls_at_least_one_when_it_has_target_blocks(
        int[] line, int required, int control, bool counter)
    {
        var layer = Empty(3);
        for (var x = 0; x < 3; x++) layer[x][1] = line[x]; // the left line y = 1
        _f.Model.InitLevel("a", Map(layer));

        Assert.Equal(required, _f.Model.GetRequiredBlocksOnLeftProjection(0, 1));
        Assert.Equal(control, _f.Model.LeftControlProjection[3 - 1 - 1, 0]);
        Assert.Equal(counter, _f.Model.IsCounterLevel);
    }

    [Fact]
    public void Right_lines_count_threes_along_one_x()
    {
        // Only x = 2 is filled, so its right line holds two threes and requires 2; the two at the
        // end of it belongs to left counting. The left line y = 0 still has a target, the 3 at (2,
        // 0), while the right line x = 1 has none.
        var layer = Empty(3);
        layer[2] = new[] { 3, 3, 2 };
        _f.Model.InitLevel("a", Map(layer));

        Assert.Equal(2, _f.Model.GetRequiredBlocksOnRightProjection(0, 2));
        Assert.Equal(2, _f.Model.RightControlProjection[2, 0]);
        Assert.Equal(0, _f.Model.GetRequiredBlocksOnRightProjection(0, 0));
        Assert.True(_f.Model.IsExistStartBlocksOnLeftProjection(0, 0));
        Assert.False(_f.Model.IsExistStartBlocksOnRightProjection(0, 1));
    }

    [Fact]
    public void Line_queries_count_markers_as_elements_but_not_as_shown_blocks()
    {
        _f.Model.InitLevel("a", Map(Empty(3), Empty(3)));
        var marker = _f.Place(4, 2, 1, 1);

        Assert.Equal(1, _f.Model.GetExistsBlockCountOnLeftProjection(1, 1));
        Assert.False(_f.Model.IsExistSolidBlocksOnLeftProjection(1, 1));
        var solid = _f.Place(3, 0, 1, 1);
        Assert.True(_f.Model.IsExistSolidBlocksOnLeftProjection(1, 1));
        // Blocks come back in order of x, not of placing: the solid at x = 0 precedes the marker
        // at x = 2, which was placed first.
        Assert.Equal(new[] { solid, marker }, _f.Model.GetAllBlockOnLeftProjection(1, 1));
        Assert.Equal(new[] { marker }, _f.Model.GetAllBlockOnRightProjection(1, 2));
        Assert.Empty(_f.Model.GetAllBlockOnLeftProjection(0, 1));
        Assert.Same(solid, _f.Model.LastAddedBlock);

        Assert.False(_f.Model.IsPositionEmpty(new Vector2Int(0, 1), 1));
        Assert.True(_f.Model.IsPositionEmpty(new Vector2Int(0, 1), 0));
        // An index outside the layers reads as not empty, so a caller testing for a free cell is
        // refused instead of getting an exception.
        Assert.False(_f.Model.IsPositionEmpty(new Vector2Int(0, 0), 2)); // a layer index equal to the layer count
        // The bounds are half open: 0 is inside, 3 is outside, and fractions are accepted up to
        // the far edge.
        Assert.True(_f.Model.IsPositionInLevelBounds(new(2.9f, 0f)));
        Assert.False(_f.Model.IsPositionInLevelBounds(new(3f, 0f)));
        Assert.False(_f.Model.IsPositionInLevelBounds(new(0f, -0.1f)));
    }

    [Fact]
    public void The_cell_table_turns_by_quarters_and_back()
    {
        _f.Model.InitLevel("a", Map(Empty(3)));
        // Cloned so that the comparison holds its own copy and cannot follow changes made to the
        // model's table.
        var identity = (Vector2Int[,])_f.Model.LevelFieldCells.Clone();

        _f.Model.RotateLevelField(-1);
        Assert.Equal(new Vector2Int(2, 0), _f.Model.LevelFieldCells[0, 0]);
        Assert.Equal(new Vector2Int(0, 0), _f.Model.LevelFieldCells[0, 2]);
        _f.Model.RotateLevelField(1);
        Assert.Equal(identity, _f.Model.LevelFieldCells);

        _f.Model.RotateLevelField(1);
        Assert.Equal(new Vector2Int(0, 2), _f.Model.LevelFieldCells[0, 0]);
        // A direction of 0 turns the same way as 1: one quarter from the call above plus three
        // here make a full circle.
        for (var i = 0; i < 3; i++) _f.Model.RotateLevelField(0);
        Assert.Equal(identity, _f.Model.LevelFieldCells);
    }

    [Fact]
    public void Removing_disposes_the_element_and_an_empty_cell_only_logs()
    {
        _f.Model.InitLevel("a", Map(Empty(2)));
        var block = _f.Place(3, 1, 0, 0);
        // Held separately because removal sets block.View to null, and the node must still be
        // inspected afterwards.
        var view = block.View!;

        _f.Model.RemoveBlockElement(new Vector2Int(1, 0), 0);
        Assert.True(_f.Model.IsPositionEmpty(new Vector2Int(1, 0), 0));
        Assert.Null(block.View);
        Assert.False(view.Node.ActiveInHierarchy);
        Assert.Empty(_f.Log.Errors);

        // Both calls hit nothing, first a cell just emptied and then a layer that does not exist;
        // each must log one error and return without throwing.
        _f.Model.RemoveBlockElement(new Vector2Int(1, 0), 0);
        _f.Model.RemoveBlockElement(new Vector2Int(0, 0), 5);
        Assert.Equal(new[] { " pos (1, 0) layer 0", " pos (0, 0) layer 5" }, _f.Log.Errors.Select(e => e.Text));
    }

    /// <summary>
    /// The data is indexed [x][y], and solids and markers both export as 1. The 2 at (1, 0) becomes
    /// 1 because a marker stands there, while the loaded map must keep its 2, as the model shares
    /// the same layers array.
    /// </summary>
    [Fact]
    public void The_export_writes_ones_where_elements_stand_and_leaves_the_map_alone()
    {
        var bottom = Empty(2);
        bottom[1][0] = 2;
        var map = Map(bottom, Empty(2));
        _f.Model.InitLevel("a", map);
        _f.Place(4, 1, 0, 0);
        _f.Place(3, 0, 1, 1);

        var json = JObject.Parse(_f.Model.GetLevelJsonData());

        Assert.Equal(2, (int)json["vertical_size"]!);
        Assert.Equal(2, (int)json["horizontal_size"]!);
        Assert.Equal("[[0,0],[1,0]]", json["layers"]![0]!["data"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[[0,1],[0,0]]", json["layers"]![1]!["data"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(2, map.layers[0].data[1, 0]);
        Assert.Same(map.layers, _f.Model.StartLevelLayers);
        Assert.True(LevelMapReader.TryRead(json.ToString(), out _, out _));
    }

    [Fact]
    public void Clearing_disposes_every_element_and_keeps_the_map_and_control_projections()
    {
        var layer = Empty(2);
        layer[0][0] = 1;
        _f.Model.InitLevel("a", Map(layer));
        var block = _f.Place(3, 0, 0, 0);
        // Targets are made by the first signal and live wall cells by the second, so both kinds
        // exist when the level is cleared. The block at y = 0 shows on the left at h = 2 - 1 - 0 =
        // 1.
        _f.Bus.Fire(new LevelSignals.SetupStartEmptyProjection());
        _f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        var live = _f.Model.LeftProjectionBlocks[1, 0]!;
        var target = _f.ConcreteModel.StartProjectionBlocks[0];

        _f.Model.ClearLevel();

        Assert.All(new[] { block, live, target }, e => Assert.Null(e.View));
        Assert.Null(_f.Model.LeftProjectionBlocks[1, 0]);
        Assert.Empty(_f.ConcreteModel.StartProjectionBlocks);
        Assert.Empty(_f.Model.ActiveLevelGrid);
        // Control values and sizes come from the map, so they outlive the elements.
        Assert.Equal(1, _f.Model.LeftControlProjection[1, 0]);
        Assert.Equal(2, _f.Model.HorizontalSize);
        Assert.DoesNotContain(_f.Scene.AllNodes(), n => n.ActiveInHierarchy && n.GetComponent<Game.View.Block.BlockView>() is not null);
        Assert.Empty(_f.Log.Of(LogLevel.Error));
    }
}
