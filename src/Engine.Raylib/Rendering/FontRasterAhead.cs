using System.Collections.Concurrent;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// A font's rasters made on worker threads before the window is open: everything raylib's loading of a font does
/// but the upload of its atlas, with the same calls in the same order (the glyphs rasterised, packed into the
/// atlas with raylib's padding, each glyph's image cut from the atlas), so that the font finished on the main
/// thread is the one loading it there would have made. Each raster is taken once, by the first
/// <see cref="FontCache"/> that asks for that file at that size with the full character set; one nobody takes
/// is left to the end of the process.
/// </summary>
internal static unsafe class FontRasterAhead
{
    // What raylib pads each glyph of a TrueType font with in its atlas.
    private const int GlyphPadding = 4;

    private static readonly ConcurrentDictionary<(string File, int Size), Task<Raster?>> s_started = new();

    /// <summary>
    /// Starts rasterising <paramref name="file"/> at each of <paramref name="sizes"/>, in that order, on one worker
    /// (one thread, so that it takes little from the window's opening and the rest of the start).
    /// </summary>
    public static void Start(string file, IEnumerable<int> sizes, int[] codepoints)
    {
        var started = new List<(int Size, TaskCompletionSource<Raster?> Made)>();
        foreach (var size in sizes)
        {
            var made = new TaskCompletionSource<Raster?>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (s_started.TryAdd((file, size), made.Task)) started.Add((size, made));
        }
        if (started.Count == 0) return;
        Task.Run(() =>
        {
            var bytes = Read(file);
            foreach (var (size, made) in started)
            {
                // A raster the worker could not make is loaded the usual way, which reports what fails.
                try { made.SetResult(Rasterise(bytes, size, codepoints)); }
                catch (Exception) { made.SetResult(null); }
            }
        });
    }

    /// <summary>
    /// The font of <paramref name="file"/> at <paramref name="size"/>, its atlas uploaded now (on the thread that
    /// draws), if it was started ahead for <paramref name="codepoints"/>; waits for its worker when it is not done.
    /// Null when it was not started, or when the worker could not make it (the caller loads it the usual way and
    /// reports what fails).
    /// </summary>
    public static Font? Take(string file, int size, int[] codepoints)
    {
        if (!s_started.TryRemove((file, size), out var started)) return null;
        if (started.GetAwaiter().GetResult() is not { } raster) return null;
        if (!raster.Codepoints.AsSpan().SequenceEqual(codepoints))
        {
            RL.UnloadFontData(raster.Glyphs, raster.Count);
            RL.MemFree(raster.Recs);
            RL.UnloadImage(raster.Atlas);
            return null;
        }
        var texture = RL.LoadTextureFromImage(raster.Atlas);
        RL.UnloadImage(raster.Atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
    }

    private static byte[]? Read(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Raster? Rasterise(byte[]? bytes, int size, int[] codepoints)
    {
        if (bytes is null || bytes.Length == 0) return null;
        // What raylib would say below an error here (accented capitals rising above the em box) goes unsaid, as
        // the cache's own loading keeps it quiet.
        using var quiet = RaylibMessages.Quiet();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            RL.MemFree(recs);
            return null;
        }
        for (var i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        return new Raster(glyphs, recs, atlas, codepoints.Length, codepoints);
    }

    private sealed class Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int[] codepoints)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
        public int Count { get; } = count;
        public int[] Codepoints { get; } = codepoints;
    }
}
