/*
 * Casts rays into a TapFixture's physics scene and checks the two results of RayCast together: the
 * returned hit count, which max_hits caps, and the nearest hit given out.
 */
using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Game.View.Block;
using Sideview.Game.View.Input;

namespace Sideview.Game.Tests.Level.Tap;

public sealed class RaycastUtilsTests
{
    [Theory]
    [InlineData(10, 2)]
    [InlineData(1, 1)]
    public void The_nearest_of_the_collected_hits_is_given(int max_hits, int expected_count)
    {
        using var f = new TapFixture();
        var block = f.Place(3, 2, 2, 1);
        var down = new Ray(f.CellCentre(2, 2, 1) + new Vector3(0f, 10f, 0f), -Vector3.UnitY);

        var count = RaycastUtils.RayCast(f.Host.Physics, down, float.PositiveInfinity, out var hit, max_hits);

        Assert.Equal(expected_count, count);
        Assert.Same(block, hit.Node.GetComponent<BlockView>()?.BlockElement);
        // The ray starts 10 above the block's centre and the top face is 0.5 above it: 10 − 0.5 =
        // 9.5.
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_that_meets_nothing_gives_an_empty_hit()
    {
        using var f = new TapFixture();
        var away = new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY);

        Assert.Equal(0, RaycastUtils.RayCast(f.Host.Physics, away, float.PositiveInfinity, out var hit, 10));
        Assert.Null(hit.Collider);
        // The floor's top is 10 below the start, so a range of 5 ends short of it.
        Assert.Equal(0, RaycastUtils.RayCast(f.Host.Physics, new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), 5f, out _, 10));
    }
}
