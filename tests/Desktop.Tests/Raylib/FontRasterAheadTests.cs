/*
 * Checks two things that let fonts be prepared away from the main thread: rasters made ahead, and
 * raylib messages kept quiet per thread. FontRasterAhead.Start is given a file, sizes and
 * characters, and Take hands out the raster only for the same three, once. The first test compares
 * such a raster with what raylib loads itself, down to the atlas pixels read back by SamePixels.
 * The last one diverts raylib's messages into a list and checks which ones get through.
 */
using Raylib_cs;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Rendering;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Sideview.Desktop.Tests.Raylib;

/// <summary>
/// Unsafe because raylib's glyphs, rectangles and pixel data are reached through raw pointers.
/// </summary>
[Collection("raylib window")]
public unsafe class FontRasterAheadTests
{
    private const string InterfaceFont = "Fonts/Comfortaa-Bold.ttf";
    private readonly RaylibWindowFixture _window;

    public FontRasterAheadTests(RaylibWindowFixture window) => _window = window;

    /// <summary>
    /// Gives the resolved path of the font, because raylib is handed a file path here and not a
    /// content name. Without a content folder it throws, which tells a broken setup from a wrong
    /// raster.
    /// </summary>
    private string FontFile()
    {
        var root = _window.Platform.ContentRoot ?? throw new InvalidOperationException("no content folder");
        return new Sideview.Engine.Resources.ContentPaths(root).Resolve(InterfaceFont)!;
    }

    [DisplayFact]
    public void A_font_rasterised_on_a_worker_is_the_font_raylib_loads_on_the_main_thread()
    {
        var file = FontFile();
        var codepoints = FontCache.Codepoints.ToArray();
        // Sizes of its own, so that no device of another test takes them first.
        int[] sizes = [24, 40];
        // One call asks for both sizes; each is then taken by itself in the loop.
        FontRasterAhead.Start(file, sizes, codepoints);
        foreach (var size in sizes)
        {
            var ahead = FontRasterAhead.Take(file, size, codepoints);
            Assert.True(ahead.HasValue, $"the raster of size {size} was not made ahead");
            var made = ahead.Value;
            var loaded = RL.LoadFontEx(file, size, codepoints, codepoints.Length);
            try
            {
                // The glyph counts must be known to match before the loop below, since the
                // pointers it indexes carry no length.
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
                Assert.Equal((loaded.Texture.Width, loaded.Texture.Height, loaded.Texture.Format), (made.Texture.Width, made.Texture.Height, made.Texture.Format));
                for (var i = 0; i < loaded.GlyphCount; i++)
                {
                    Assert.Equal(loaded.Recs[i], made.Recs[i]);
                    var (a, b) = (loaded.Glyphs[i], made.Glyphs[i]);
                    // Value is the character's code point, so this also checks that both fonts
                    // list their glyphs in the same order.
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height),
                        (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height));
                }
                Assert.True(SamePixels(loaded.Texture, made.Texture), $"the atlases of size {size} differ");
            }
            finally
            {
                // Both fonts belong to the test: a raster that was taken is unloaded by its taker,
                // like one loaded directly.
                RL.UnloadFont(loaded);
                RL.UnloadFont(made);
            }
        }
    }

    [DisplayFact]
    public void A_raster_not_made_ahead_for_that_file_size_and_character_set_is_left_to_the_usual_loading()
    {
        var file = FontFile();
        var codepoints = FontCache.Codepoints.ToArray();
        FontRasterAhead.Start(file, [28], codepoints);
        FontRasterAhead.Start(Path.Combine(Path.GetTempPath(), $"sideview-no-font-{Guid.NewGuid():N}.ttf"), [28], codepoints);
        // Never started at this size; started for other characters; a file that cannot be read.
        Assert.Null(FontRasterAhead.Take(file, 29, codepoints));
        // The file and the size match but only ten characters are asked for, so nothing is handed
        // out, and the raster is used up by the asking.
        Assert.Null(FontRasterAhead.Take(file, 28, codepoints[..10]));
        Assert.Null(FontRasterAhead.Take(Path.Combine(Path.GetTempPath(), "sideview-no-font.ttf"), 28, codepoints));
        // Each raster is taken once: the one refused above for its characters is gone.
        Assert.Null(FontRasterAhead.Take(file, 28, codepoints));
    }

    [DisplayFact]
    public void A_quiet_thread_says_only_raylibs_errors_and_the_others_say_everything_the_level_lets_through()
    {
        // Opens the window if no test has yet, so that raylib's messages from opening it do not
        // land in the list.
        _ = _window.Platform;
        var heard = new List<string>();
        // The list is locked because messages can come from the tasks' threads as well as from
        // this one.
        using (RaylibMessages.Divert((_, message) => { lock (heard) heard.Add(message); }))
        {
            // Each task is waited for before the next message is logged, which fixes the order the
            // final assertion expects.
            Task.Run(() =>
            {
                using var quiet = RaylibMessages.Quiet();
                RL.TraceLog(TraceLogLevel.Warning, "quiet warning");
                RL.TraceLog(TraceLogLevel.Error, "quiet error");
            }).Wait();
            Task.Run(() => RL.TraceLog(TraceLogLevel.Warning, "plain warning")).Wait();
            // Quiet ends with its scope, on the thread that was quiet.
            using (RaylibMessages.Quiet()) RL.TraceLog(TraceLogLevel.Warning, "main quiet warning");
            RL.TraceLog(TraceLogLevel.Warning, "main warning");
        }
        // Five messages are logged and three heard: the two warnings logged inside a quiet scope
        // are missing, while the error from the quiet thread came through.
        Assert.Equal(["quiet error", "plain warning", "main warning"], heard);
    }

    /// <summary>
    /// Reads both atlases back from the graphics card and compares their bytes. The sizes are
    /// compared first, so a smaller second image is never read past its end; both images are
    /// unloaded whatever the result.
    /// </summary>
    private static bool SamePixels(Texture2D a, Texture2D b)
    {
        var first = RL.LoadImageFromTexture(a);
        var second = RL.LoadImageFromTexture(b);
        try
        {
            var size = RL.GetPixelDataSize(first.Width, first.Height, first.Format);
            return size == RL.GetPixelDataSize(second.Width, second.Height, second.Format)
                && new ReadOnlySpan<byte>(first.Data, size).SequenceEqual(new ReadOnlySpan<byte>(second.Data, size));
        }
        finally
        {
            RL.UnloadImage(first);
            RL.UnloadImage(second);
        }
    }
}
