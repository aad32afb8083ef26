/*
 * Checks that PaintedPicture runs its paint function once and hands the same bitmap to each
 * reader, whether painting was started ahead or by the first read. The first test holds the
 * painting open with an event so that four readers arrive while it is under way; the second never
 * paints ahead.
 */
using Sideview.Engine.Rendering;
using Xunit;

namespace Sideview.Engine.Tests.Rendering;

public class PaintedPictureTests
{
    [Fact]
    public async Task A_picture_painted_ahead_is_painted_once_and_the_same_bitmap_goes_to_everyone_who_asks_while_it_is_painted()
    {
        var paints = 0;
        using var painting = new ManualResetEventSlim();
        var picture = new PaintedPicture(() =>
        {
            // Were a second paint to happen, it could run on another thread, so the count is
            // raised atomically.
            Interlocked.Increment(ref paints);
            // The time limit keeps a failing test from leaving this thread blocked for good.
            painting.Wait(TimeSpan.FromSeconds(10));
            return new Bitmap(2, 2);
        });

        picture.PaintAhead();
        var askers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => picture.Bitmap)).ToArray();
        // WhenAny returns the delay only if the reader is still waiting after 100 ms, so a read
        // during painting blocks and does not give an unfinished result.
        Assert.NotSame(askers[0], await Task.WhenAny(askers[0], Task.Delay(100)));
        painting.Set();
        var bitmaps = await Task.WhenAll(askers);

        Assert.Equal(1, paints);
        Assert.All(bitmaps, b => Assert.Same(bitmaps[0], b));
        Assert.Same(bitmaps[0], picture.Bitmap);
    }

    [Fact]
    public void A_picture_not_painted_ahead_is_painted_when_first_asked_for()
    {
        var paints = 0;
        var picture = new PaintedPicture(() => { paints++; return new Bitmap(1, 1); });
        Assert.Equal(0, paints);
        Assert.Same(picture.Bitmap, picture.Bitmap);
        Assert.Equal(1, paints);
    }
}
