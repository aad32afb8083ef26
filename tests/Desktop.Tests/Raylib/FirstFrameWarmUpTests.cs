/*
 * Checks that warming up the graphics device between two frames leaves nothing of its own in the
 * next one. Frame draws one layer under a digest, ends the frame and returns the capture. The test
 * calls it before and after WarmUp with the same digest but another fill, then compares the two
 * bitmaps pixel by pixel.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

[Collection("raylib window")]
public class FirstFrameWarmUpTests
{
    private readonly RaylibWindowFixture _window;

    public FirstFrameWarmUpTests(RaylibWindowFixture window) => _window = window;

    private Bitmap Frame(ulong digest, Color fill)
    {
        var device = _window.Platform.Graphics;
        Bitmap? frame = null;
        // Registered before the frame begins, since the callback fills frame on the way to the
        // present; it is read only after EndFrame.
        device.CaptureBeforePresent(b => frame = b);
        device.BeginFrame(new Color(0.2f, 0.4f, 0.6f));
        device.DrawLayer(digest, p =>
        {
            p.FillRect(new RectF(20, 20, 60, 40), fill, cornerRadius: 6);
            p.DrawText(new Font("Fonts/Comfortaa-Bold.ttf"), "Sv", new Vector2(20, 80), 40, fill);
        });
        device.EndFrame();
        return frame!;
    }

    [DisplayFact]
    public void The_frame_after_a_warm_up_is_the_frame_without_it_whatever_the_interface_digest()
    {
        var red = new Color(0.9f, 0.1f, 0.1f);
        var green = new Color(0.1f, 0.8f, 0.2f);
        // Each digest once before and once after: the warm-up's own layer picture is never shown for it.
        foreach (var digest in new ulong[] { 0, 1 })
        {
            var before = Frame(digest, red);
            _window.Platform.Graphics.WarmUp("Fonts/Comfortaa-Bold.ttf", () => true);
            var after = Frame(digest, green);
            // Every third pixel of the left 160 columns is enough, as the rectangle and the text
            // start at x = 20.
            for (var y = 0; y < before.Height; y += 3)
                for (var x = 0; x < Math.Min(before.Width, 160); x += 3)
                {
                    var was = before.GetPixel(x, y);
                    var isNow = after.GetPixel(x, y);
                    // Where the first frame showed the background, so does the frame after the warm-up.
                    if (PixelColors.Close(was, new Color(0.2f, 0.4f, 0.6f)))
                        Assert.True(PixelColors.Close(isNow, was), $"({x}, {y}) {isNow.ToHex()}, expected the background {was.ToHex()} (digest {digest})");
                }
            // The rectangle spans (20, 20) to (80, 60), so (50, 40) is its middle. Green there
            // shows the layer was drawn again after the warm-up, although its digest was the one
            // last drawn in red.
            Assert.True(PixelColors.Close(after.GetPixel(50, 40), green), $"{after.GetPixel(50, 40).ToHex()} (digest {digest})");
        }
    }
}
