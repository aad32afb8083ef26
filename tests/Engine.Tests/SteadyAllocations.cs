namespace Sideview.Engine.Tests;

/// <summary>
/// What a steady loop allocates on this thread. The runtime may do one-off work of its own in the middle of
/// a run (tiered compilation, first use of a helper), so the loop is measured three times and the smallest
/// figure is kept: an allocation made every time round shows in all three.
/// </summary>
public static class SteadyAllocations
{
    public static long Of(Action work, int repeat)
    {
        var smallest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < repeat; i++) work();
            smallest = Math.Min(smallest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return smallest;
    }
}
