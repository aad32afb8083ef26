/*
 * Checks separate parts of rendering on plain values, with no window opened: the draw order of
 * transparent items, the test for sliver faces, the generated block texture and the intersection
 * of clip rectangles. Each test builds its own input, calls one static or shape method and
 * compares the result with values worked out by hand. The tests share no state, so they can run in
 * any order.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

public class RenderingPiecesTests
{
    /// <summary>
    /// Depth is handed in directly, so no camera or scene is needed; the node's name identifies the
    /// item after sorting.
    /// </summary>
    private static TransparentItem Item(string name, int order, float depth)
    {
        var r = new Node(name).AddComponent<MeshRenderer>();
        r.SortingOrder = order;
        return new TransparentItem(r, depth);
    }

    [Fact]
    public void Transparent_items_sort_by_order_then_far_to_near_keeping_ties_in_place()
    {
        // The input is shuffled on purpose: tieA and tieB have equal order and depth, so only a
        // stable sort is sure to keep them in this sequence.
        var items = new List<TransparentItem>
        {
            Item("near0", 0, 1f), Item("far1", 1, 9f), Item("far0", 0, 9f), Item("tieA", 0, 5f), Item("tieB", 0, 5f), Item("near1", 1, 2f), Item("back", -1, 0f),
        };
        TransparentItem.Sort(items);
        Assert.Equal(new[] { "back", "far0", "tieA", "tieB", "near0", "far1", "near1" }, items.Select(i => i.Renderer.Node.Name));
    }

    [Theory]
    // scale, turned a quarter about Y, the faces (+Z, -Z, +X, -X, +Y, -Y) that are slivers
    [InlineData(1f, 1f, 1f, false, "")]
    [InlineData(0.4f, 0.4f, 0.4f, false, "")]
    [InlineData(0.001f, 0.96f, 0.96f, false, "+Z -Z +Y -Y")]
    [InlineData(0.001f, 0.96f, 0.96f, true, "+Z -Z +Y -Y")]
    [InlineData(0.96f, 0.002f, 0.96f, false, "+Z -Z +X -X")]
    [InlineData(0.02f, 0.96f, 0.96f, false, "")]
    [InlineData(0.05f, 3f, 3f, false, "")]
    [InlineData(0.02f, 3f, 3f, false, "+Z -Z +Y -Y")]
    public void A_cube_face_is_a_sliver_only_along_a_slab_thinner_than_a_hundredth_of_its_side(float sx, float sy, float sz, bool turned, string slivers)
    {
        var names = new[] { "+Z", "-Z", "+X", "-X", "+Y", "-Y" };
        // Scale comes first, then turn, then move, as row vectors multiply from the left. Faces
        // keep their local names when turned, so the quarter turn must leave the answer unchanged.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * (turned ? Matrix4x4.CreateRotationY(MathF.PI / 2) : Matrix4x4.Identity)
            * Matrix4x4.CreateTranslation(3, -2, 5);
        // A face counts by the ratio of its two sides: 0.02 by 3 gives 0.0067 and is a sliver,
        // 0.05 by 3 gives 0.017 and is not.
        var found = Enumerable.Range(0, 6).Where(f => MeshShape.Cube.IsSliver(f, world)).Select(f => names[f]);
        Assert.Equal(slivers, string.Join(' ', found));
        Assert.False(MeshShape.Plane.IsSliver(0, Matrix4x4.CreateScale(0.001f, 1f, 1f)));
    }

    [Fact]
    public void Block_texture_is_white_inside_and_darkens_smoothly_towards_every_edge()
    {
        var image = BlockTexture.Create(size: 64, new BlockEdges(0.1f, 0.6f));
        Assert.Equal(Color.White, image.GetPixel(32, 32));
        Assert.Equal(Color.White, image.GetPixel(10, 40)); // beyond the border width (6.4 px)
        foreach (var (x, y) in new[] { (0, 32), (63, 32), (32, 0), (32, 63) })
            Assert.InRange(image.GetPixel(x, y).R, 0.59f, 0.65f);
        // Pixels 0 to 7 cross the whole 6.4 px border, so a dip anywhere in the ramp fails.
        for (var x = 1; x < 8; x++)
            Assert.True(image.GetPixel(x, 32).R >= image.GetPixel(x - 1, 32).R, "brightness rises away from the edge");
        Assert.True(image.GetPixel(0, 0).R <= image.GetPixel(0, 32).R + 1e-6f, "corners are no lighter than edges");
    }

    [Fact]
    public void Nested_clips_intersect_and_disjoint_ones_clip_everything()
    {
        Assert.Equal(new RectF(20, 30, 30, 20), RaylibPainter.Intersect(new RectF(0, 0, 50, 50), new RectF(20, 30, 100, 100)));
        // Plain subtraction would give a width of 10 - 20 = -10 here; the result must be zero
        // instead.
        var none = RaylibPainter.Intersect(new RectF(0, 0, 10, 10), new RectF(20, 20, 5, 5));
        Assert.Equal(0f, none.Width);
        Assert.Equal(0f, none.Height);
    }
}
