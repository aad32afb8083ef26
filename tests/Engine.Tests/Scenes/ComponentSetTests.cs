/*
 * Checks that ComponentSet lists components in the order they were added, through repeated adds,
 * removals and returns. It is one run of steps on a single set, so each check depends on the steps
 * before it.
 */
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Scenes;

public class ComponentSetTests
{
    [Fact]
    public void Keeps_the_order_components_became_live_in_through_removals_and_returns()
    {
        var set = new ComponentSet<MeshRenderer>();
        var r = Enumerable.Range(0, 6).Select(_ => new MeshRenderer()).ToArray();
        foreach (var x in r) set.Add(x);
        set.Add(r[2]);                      // twice is once
        set.Remove(r[1]);
        set.Remove(r[4]);
        set.Remove(r[4]);                   // gone is gone
        // Read halfway through the run, so the later steps work on a set whose items have already
        // been listed once.
        Assert.Equal(new[] { r[0], r[2], r[3], r[5] }, set.Items);
        set.Remove(r[0]);
        set.Add(r[1]);                      // back, at the end
        set.Remove(r[5]);
        // Four were left, then r[0] and r[5] went and r[1] came back.
        Assert.Equal(4 - 2 + 1, set.Count);
        Assert.Equal(new[] { r[2], r[3], r[1] }, set.Items);
        Assert.True(set.Contains(r[1]));
        Assert.False(set.Contains(r[5]));
        set.Remove(r[3]);                   // a gap after a closed one: indices stay right
        Assert.Equal(new[] { r[2], r[1] }, set.Items);
    }
}
