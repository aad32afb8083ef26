using Sideview.Engine;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

[Collection("raylib window")]
public class InterfaceLayerTests
{
    private readonly RaylibWindowFixture _window;

    public InterfaceLayerTests(RaylibWindowFixture window) => _window = window;

    private Bitmap Frame(Action<RaylibGraphicsDevice> draw)
    {
        var device = _window.Platform.Graphics;
        Bitmap? frame = null;
        device.CaptureBeforePresent(b => frame = b);
        device.BeginFrame(new Color(0.2f, 0.4f, 0.6f));
        draw(device);
        device.EndFrame();
        return frame!;
    }

    private static void Paint(IPainter p, Color fill)
    {
        p.FillRect(new RectF(10, 10, 100, 60), fill, cornerRadius: 12);
        p.FillRect(new RectF(40, 30, 100, 60), new Color(1f, 1f, 1f, 0.5f)); // half see-through over the first
        p.PushClip(new RectF(0, 100, 50, 20));
        p.FillRect(new RectF(0, 90, 120, 60), new Color(0f, 0f, 0f, 0.3f));
        p.PopClip();
    }

    [DisplayFact]
    public void A_kept_layer_looks_as_drawn_directly_and_is_drawn_again_only_for_a_new_digest()
    {
        var red = new Color(0.9f, 0.1f, 0.1f, 0.8f);
        var direct = Frame(d => Paint(d.Painter, red));
        var layered = Frame(d => d.DrawLayer(1, p => Paint(p, red)));
        foreach (var (x, y) in new[] { (20, 40), (60, 50), (130, 80), (10, 110), (60, 110), (200, 200) })
            AssertClose(direct.GetPixel(x, y), layered.GetPixel(x, y)); // premultiplying rounds once more

        // Same digest: the kept picture, whatever the callback would draw now.
        var kept = Frame(d => d.DrawLayer(1, p => Paint(p, new Color(0f, 1f, 0f))));
        AssertClose(direct.GetPixel(20, 40), kept.GetPixel(20, 40));
        // A new digest draws it again.
        var green = Frame(d => d.DrawLayer(2, p => Paint(p, new Color(0f, 1f, 0f))));
        AssertClose(new Color(0f, 1f, 0f), green.GetPixel(20, 40));
    }

    private static void AssertClose(Color expected, Color actual)
    {
        const float step = 1.5f / 255f;
        Assert.True(MathF.Abs(expected.R - actual.R) <= step && MathF.Abs(expected.G - actual.G) <= step && MathF.Abs(expected.B - actual.B) <= step,
            $"{actual.ToHex()}, expected {expected.ToHex()}");
    }
}
