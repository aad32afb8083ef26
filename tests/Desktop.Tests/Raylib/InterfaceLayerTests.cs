/*
 * Checks that interface layers, which the device keeps as pictures under a digest, look the same
 * as drawing straight to the window. Frame runs one frame around a drawing callback and returns
 * its capture; Paint and Scatter are drawn once directly and once through DrawLayer, and the
 * captures are compared. The last test goes below that and copies a render texture through
 * BlitCopy, checking the marked tiles byte for byte. The device outlives each test, so a digest's
 * kept picture can only be judged within one test's run of frames.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Sideview.Desktop.Tests.Raylib;

[Collection("raylib window")]
public class InterfaceLayerTests
{
    private readonly RaylibWindowFixture _window;

    public InterfaceLayerTests(RaylibWindowFixture window) => _window = window;

    /// <summary>
    /// The callback draws between BeginFrame and EndFrame, and the capture is set by the time
    /// EndFrame returns. The background is a mid blue and not black, so wrong blending of
    /// translucent parts shows up.
    /// </summary>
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
        // Only x 0 to 50 and y 100 to 120 of the next rectangle get through, which gives the test
        // a clipped edge to look at.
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
        // In order: the first rectangle alone, the overlap of both, the second alone, the dark
        // fill inside the clip, the same fill cut off by the clip, and untouched background.
        foreach (var (x, y) in new[] { (20, 40), (60, 50), (130, 80), (10, 110), (60, 110), (200, 200) })
            AssertClose(direct.GetPixel(x, y), layered.GetPixel(x, y)); // premultiplying rounds once more

        // Same digest: the kept picture, whatever the callback would draw now.
        var kept = Frame(d => d.DrawLayer(1, p => Paint(p, new Color(0f, 1f, 0f))));
        // The callback would now paint opaque green, so finding the earlier red shows that the
        // kept picture was used.
        AssertClose(direct.GetPixel(20, 40), kept.GetPixel(20, 40));
        // A new digest draws it again.
        var green = Frame(d => d.DrawLayer(2, p => Paint(p, new Color(0f, 1f, 0f))));
        AssertClose(new Color(0f, 1f, 0f), green.GetPixel(20, 40));
    }

    /// <summary>Widgets scattered over the window: one turned, one clipped, text across a tile row, one past the corner.</summary>
    private static void Scatter(IPainter p, Texture picture)
    {
        p.FillRect(new RectF(10, 10, 100, 60), new Color(0.9f, 0.1f, 0.1f, 0.8f), cornerRadius: 12);
        p.StrokeRect(new RectF(200, 20, 90, 40), new Color(1f, 1f, 0f), 3, cornerRadius: 8);
        // Turned by 45°, its corners reach a tile row above its unturned rectangle.
        p.DrawTexture(picture, new RectF(150, 135, 60, 30), new Color(1f, 1f, 1f, 0.9f), rotationDegrees: 45);
        // The green rectangle covers the window's width from y = 250 on, but only 40 × 40 pixels
        // of it may show. Tiles outside the clip need not be touched.
        p.PushClip(new RectF(200, 300, 40, 40));
        p.FillRect(new RectF(0, 250, 320, 200), new Color(0f, 0.8f, 0.2f, 0.7f));
        p.PopClip();
        // Starting at y = 372 with size 28, the letters run across the tile border at y = 384,
        // which is 6 × 64.
        p.DrawText(new Font("Fonts/Comfortaa-Bold.ttf"), "Sideview 123", new Vector2(20, 372), 28, new Color(1f, 1f, 1f));
        // Reaches to (350, 510), past the corner of a 320 × 480 window, so tiles must be cut at
        // the window's edge.
        p.FillRect(new RectF(290, 450, 60, 60), new Color(0.1f, 0.1f, 0.9f, 0.6f));
    }

    [DisplayFact]
    public void A_layer_shown_over_the_tiles_it_touched_looks_as_drawn_directly()
    {
        // Red grows with x and green with y, so every texel differs and a shifted or mirrored
        // picture is noticed.
        var image = new Bitmap(8, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                image.SetPixel(x, y, new Color(x / 7f, y / 7f, 0.5f));
        var picture = Texture.FromBitmap(image);
        var device = _window.Platform.Graphics;

        var direct = Frame(d => Scatter(d.Painter, picture));
        var layered = Frame(d => d.DrawLayer(7, p => Scatter(p, picture)));

        // Partly filled tiles at the right and bottom count as whole ones: 320 × 480 gives 5 × 8 =
        // 40 tiles, so at most 20 may be shown.
        var tiles = ((direct.Width + 63) / 64) * ((direct.Height + 63) / 64);
        // The lower limit matters too: with no tile shown, the layer would not have been drawn
        // through tiles.
        Assert.InRange(device.LayerTilesShown, 1, tiles / 2); // most of the window is shown through no tile
        var differing = 0;
        for (var y = 0; y < direct.Height; y++)
            for (var x = 0; x < direct.Width; x++)
                if (!Close(direct.GetPixel(x, y), layered.GetPixel(x, y))) differing++;
        Assert.True(differing == 0, $"{differing} of {direct.Width * direct.Height} pixels differ");
    }

    [DisplayFact]
    public void The_copy_shown_holds_the_layers_texels_exactly_in_its_tiles_at_each_size()
    {
        _ = _window.Platform.Graphics; // the window's GL context
        // One copy serves both sizes, so it has to follow the change from 160 × 96 to 96 × 160.
        using var copy = new BlitCopy();
        var tiles = new LayerTiles();
        // All of a layer, then one tile off the corner of another size, where a shifted copy shows.
        foreach (var (w, h, marked) in new[] { (160, 96, new RectF(0, 0, 160, 96)), (96, 160, new RectF(70, 70, 10, 10)) })
        {
            var layer = RL.LoadRenderTexture(w, h);
            try
            {
                // Translucent and opaque texels, nowhere symmetric, so a flipped or shifted copy differs.
                RL.BeginTextureMode(layer);
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                RL.DrawRectangle(3, 2, w * 2 / 3, h * 2 / 3, new Raylib_cs.Color(200, 40, 90, 180));
                RL.DrawRectangle(w / 3, h / 2, w / 2, h / 3, new Raylib_cs.Color(10, 220, 30, 255));
                RL.DrawRectangle(w * 3 / 4, h / 5, 7, h / 2, new Raylib_cs.Color(250, 250, 0, 255));
                // Ending texture mode flushes raylib's batched rectangles into the layer; a copy
                // made earlier could miss them.
                RL.EndTextureMode();
                // The tiles take the layer's size first and the marks after it, anew for each
                // layer.
                tiles.Reset(w, h);
                tiles.Mark(marked.X, marked.Y, marked.XMax, marked.YMax);
                copy.CopyFrom(layer, tiles);

                Assert.Equal((w, h), (copy.Texture.Width, copy.Texture.Height));
                var (drawn, copied) = (Texels(layer.Texture), Texels(copy.Texture));
                var compared = 0;
                tiles.ForEachRun((x, y, rw, rh) =>
                {
                    // Texture rows run from the bottom.
                    for (var row = h - y - rh; row < h - y; row++)
                    {
                        // Four bytes per texel; only the run's own columns are compared, as the
                        // copy promises nothing outside its tiles.
                        var at = (row * w + x) * 4;
                        Assert.Equal(drawn.AsSpan(at, rw * 4).ToArray(), copied.AsSpan(at, rw * 4).ToArray());
                        compared++;
                    }
                });
                // Without this the test would pass if no run were reported at all.
                Assert.True(compared > 0);
                // 220 is the green of the second, opaque rectangle: it proves the layer was drawn
                // and that two empty textures were not compared.
                Assert.Contains((byte)220, drawn);
            }
            finally { RL.UnloadRenderTexture(layer); }
        }
    }

    /// <summary>
    /// Reads a texture back into a managed array, which stays valid after the raylib image is
    /// unloaded.
    /// </summary>
    private static byte[] Texels(Raylib_cs.Texture2D texture)
    {
        var image = RL.LoadImageFromTexture(texture);
        try { return RaylibGraphicsDevice.Copy(image).Pixels; }
        finally { RL.UnloadImage(image); }
    }

    private static bool Close(Color a, Color b) => PixelColors.Close(a, b);

    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(PixelColors.Close(expected, actual), $"{actual.ToHex()}, expected {expected.ToHex()}");
}
