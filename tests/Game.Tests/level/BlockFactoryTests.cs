/*
 * Checks the elements a block factory creates: their type, id, colour and place, and what placing
 * and disposing them does. Each test gets a fixture with an empty level of 5 by 5 cells and 4
 * layers, creates elements through its factory and inspects the element and its view. Coordinates
 * are centred on that level, so the expected numbers depend on its size.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Block;
using static Sideview.Game.Level.Block.BlockElement;
using static Sideview.Testing.LevelFixture;

namespace Sideview.Game.Tests.Level;

public sealed class BlockFactoryTests : IDisposable
{
    private readonly LevelFixture _f = new();

    /// <summary>
    /// Four empty layers with a side of 5. The level is initialised before any element is created
    /// because positions are computed from its size; changing it changes the expected vectors
    /// below.
    /// </summary>
    public BlockFactoryTests() => _f.Model.InitLevel("a", Map(Empty(5), Empty(5), Empty(5), Empty(5)));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_id_makes_the_type_of_the_same_number_and_two_elements_of_one_cell_differ_in_id()
    {
        for (var id = 1; id <= 8; id++)
        {
            // Ids 3 and 4 are created in the field without a projection and get a BlockView; the
            // other ids up to 8 are created on a wall and get a ProjectionView.
            var element = _f.Blocks.Create(id, id is 3 or 4 ? Projection.NONE : Projection.LEFT, new Vector2Int(1, 1), 0);
            Assert.Equal((BlockType)id, element.Type);
            Assert.Equal(id, element.SourceId);
            Assert.Equal((BlockType)id, element.View!.ViewType);
            Assert.Same(element, element.View.BlockElement);
            Assert.Equal(id is 3 or 4 ? typeof(BlockView) : typeof(ProjectionView), element.View.GetType());
        }
        // The same id, cell and layer are used twice, so only the generated Guid text can tell the
        // two elements apart.
        var a = _f.Blocks.Create(3, Projection.NONE, new Vector2Int(2, 2), 0);
        var b = _f.Blocks.Create(3, Projection.NONE, new Vector2Int(2, 2), 0);
        Assert.NotEqual(a.Id, b.Id);
        Assert.True(Guid.TryParse(a.Id, out _));
        Assert.Throws<InvalidOperationException>(() => _f.Blocks.Create(9, Projection.NONE, new Vector2Int(0, 0), 0));
    }

    /// <summary>The shipped block colour #2E9E96 has the value 0.6196; layer L brightens it by 1 + 0.3 L.</summary>
    [Theory]
    [InlineData(0, 0.6196f)]
    [InlineData(1, 0.7074f)]
    [InlineData(2, 0.7623f)]
    [InlineData(6, 0.8641f)]
    public void A_solid_block_keeps_its_hue_and_grows_lighter_toward_full_with_each_layer(int layer, float value)
    {
        // The factor divides the distance to full brightness instead of multiplying the value. For
        // layer 1, 1 - 0.6196 = 0.3804, divided by 1.3 gives 0.2926, and 1 - 0.2926 = 0.7074. The
        // value therefore approaches 1 without passing it on higher layers.
        var view = _f.Blocks.Create(3, Projection.NONE, new Vector2Int(0, 0), layer).View!;

        Assert.Equal(Color.FromHex("#2E9E96"), view.BaseColor);
        var (h, s, _) = view.BaseColor.ToHsv();
        AssertColor(Color.FromHsv(h, s, value, 1f), view.CurrentColor);
        AssertColor(Color.FromHsv(h, s, value, 1f), view.MultipliedSolidColor);
    }

    [Fact]
    public void Markers_and_projection_cells_keep_their_template_colour_on_any_layer()
    {
        // Both are created on layer 2, where a solid block would already have been brightened to
        // 0.7623.
        var marker = _f.Blocks.Create(4, Projection.NONE, new Vector2Int(0, 0), 2).View!;
        var cell = _f.Blocks.Create(2, Projection.RIGHT, new Vector2Int(0, 0), 2).View!;

        Assert.Equal(Color.FromHex("#A7B0BAFF"), marker.CurrentColor);
        Assert.Equal(Color.White, cell.CurrentColor);
    }

    [Fact]
    public void Field_blocks_sit_at_their_cell_under_the_view_and_projection_cells_at_h_v_on_their_wall()
    {
        var block = _f.Blocks.Create(3, Projection.NONE, new Vector2Int(4, 4), 2);
        Assert.Same(_f.Walls.View, block.View!.Node.Parent);
        // With a side of 5 the centre cell is 2: x = 4 - 2 = 2, height = layer 2 + 0.5 = 2.5, and
        // z = 2 - 4 = -2. Z runs against the cell's Y, so cell (0, 0) lands at z = +2.
        Assert.Equal(new Vector3(2f, 2.5f, -2f), block.View.Node.LocalPosition);
        Assert.Equal(new Vector3(-2f, 0.5f, 2f), _f.Blocks.Create(3, Projection.NONE, new Vector2Int(0, 0), 0).View!.Node.LocalPosition);

        // V = 4: row 0 is at height 1.5, row 3 at −1.5; h runs from −2 to 2; the layer given does not move a cell.
        foreach (var layer in new[] { 0, 3 })
        {
            // The first coordinate is h along the wall, the second the row counted from the top:
            // (4, 3) gives z = 4 - 2 = 2 and height 1.5 - 3 = -1.5.
            var top = _f.Blocks.Create(1, Projection.RIGHT_OPPOSITE, new Vector2Int(0, 0), layer).View!;
            var bottom = _f.Blocks.Create(1, Projection.RIGHT_OPPOSITE, new Vector2Int(4, 3), layer).View!;
            Assert.Same(_f.Walls.Walls[Projection.RIGHT_OPPOSITE], top.Node.Parent);
            Assert.Equal(new Vector3(LevelMath.ProjectionWallOffset, 1.5f, -2f), top.Node.LocalPosition);
            Assert.Equal(new Vector3(LevelMath.ProjectionWallOffset, -1.5f, 2f), bottom.Node.LocalPosition);
        }
    }

    [Fact]
    public void Placing_a_block_drops_its_view_to_the_floor_layer_height_and_fixes_its_static_position()
    {
        var block = _f.Blocks.Create(3, Projection.NONE, new Vector2Int(1, 3), 2);
        // Changes the level position only; the static position stays at (1, 3) until PlaceBlock
        // copies the new one.
        block.SetLevelPosition(new Vector2Int(2, 3));
        Assert.Equal(new Vector2Int(1, 3), block.StaticPosition);

        block.PlaceBlock();

        Assert.Equal(new Vector2Int(2, 3), block.StaticPosition);
        // The delta is added to the position just fixed: (2, 3) + (1, 1) = (3, 4).
        Assert.Equal(new Vector2Int(3, 4), block.PositionWithDelta(new Vector2Int(1, 1)));
        // Only the height changes, from 2.5 to 0.5. X and z are still those of cell (1, 3), since
        // SetLevelPosition did not move the view.
        Assert.Equal(new Vector3(-1f, 0.5f, -1f), block.WorldPosition);
    }

    [Fact]
    public void A_disposed_element_lets_its_view_go_once_and_then_ignores_view_calls()
    {
        var element = (BlockElement)_f.Blocks.Create(6, Projection.LEFT, new Vector2Int(0, 0), 0);
        // Kept in a local because the element drops its reference on disposal, and the view is
        // inspected afterwards.
        var view = element.View!;

        element.Dispose();
        element.Dispose(BlockDisposeReason.COMPLETE_LEVEL);
        element.SetInfoText("3");
        element.ShowError();

        Assert.True(element.IsCollected);
        Assert.Null(element.View);
        // One pooled view after two Dispose calls: a second return would let the pool hand the
        // same view to two elements.
        Assert.Equal(1, _f.Views.PooledCount(BlockType.SOLID_PROJECTION_WITH_INFO));
        Assert.Equal("", view.InfoText);
    }

    [Fact]
    public void The_comparer_matches_positions_and_treats_two_missing_elements_as_equal()
    {
        var comparer = new BlockElementComparer();
        var a = _f.Blocks.Create(3, Projection.NONE, new Vector2Int(1, 1), 0);
        // Differs from the first element in type and layer but not in cell, so equality can rest
        // on the position alone.
        var b = _f.Blocks.Create(4, Projection.NONE, new Vector2Int(1, 1), 2);
        var c = _f.Blocks.Create(3, Projection.NONE, new Vector2Int(1, 2), 0);

        Assert.True(comparer.Equals(a, b));
        Assert.False(comparer.Equals(a, c));
        Assert.True(comparer.Equals(null, null));
        Assert.False(comparer.Equals(a, null));
    }

    /// <summary>
    /// Compares by channel with a tolerance, since going through HSV and back leaves small rounding
    /// differences.
    /// </summary>
    internal static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.001f);
        Assert.Equal(expected.G, actual.G, 0.001f);
        Assert.Equal(expected.B, actual.B, 0.001f);
        Assert.Equal(expected.A, actual.A, 0.001f);
    }
}
