using Raylib_cs;
using Sideview.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// Fonts rasterised from the content folder's TTF/OTF files with ASCII, Latin-1, Cyrillic and common
/// punctuation. Each font is rasterised lazily at a few sizes a factor of two apart; text is drawn from the
/// smallest one at least as large as asked for (scaled down at most 2×, bilinear), so it stays crisp at
/// every size. A font that cannot load is logged once and replaced by raylib's built-in font.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public static readonly int[] RasterSizes = { 18, 36, 72 };

    private readonly Dictionary<string, Font?[]> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), Font> _exact = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly string? _contentRoot;
    private readonly ILog _log;
    private static readonly int[] _codepoints = BuildCodepoints();

    /// <summary>The characters every raster of <see cref="Get"/> holds, in atlas order.</summary>
    internal static ReadOnlySpan<int> Codepoints => _codepoints;

    private readonly TraceLogLevel _logLevel;

    public FontCache(string? contentRoot, ILog log, TraceLogLevel logLevel)
    {
        _logLevel = logLevel;
        _contentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The raster of <paramref name="path"/> to draw text of <paramref name="size"/> pixels with.</summary>
    public Font Get(string path, float size)
    {
        var bucket = RasterSizes.Length - 1;
        for (var i = 0; i < RasterSizes.Length; i++)
            if (RasterSizes[i] >= size) { bucket = i; break; }

        if (!_fonts.TryGetValue(path, out var rasters)) _fonts[path] = rasters = new Font?[RasterSizes.Length];
        if (rasters[bucket] is { } font) return font;
        return (rasters[bucket] = Load(path, RasterSizes[bucket], _codepoints)).Value;
    }

    /// <summary>
    /// The font rasterised at exactly <paramref name="size"/> pixels for text drawn once into an image (a wall's
    /// number), holding the ten digits: the whole character set at a number's 128 pixels is a raster of some
    /// 20 MB. That raster is kept for later calls (<paramref name="kept"/>); a text with other characters gets a
    /// raster of those followed by the digits, which the caller gives back with <see cref="Release"/>.
    /// Never fewer glyphs than the digits: raylib sizes a font's atlas from its glyphs' total width, and for a
    /// few narrow ones (a lone "1") makes it lower than a glyph and copies the glyph past its end. The text's own
    /// characters come first, so that they are packed before the atlas could run out of rows.
    /// </summary>
    public Font GetExact(string path, int size, string text, out bool kept)
    {
        List<int>? extra = null;
        foreach (var rune in text.EnumerateRunes())
            if (Array.IndexOf(ExactBase, rune.Value) < 0 && !(extra ??= new()).Contains(rune.Value)) extra.Add(rune.Value);
        kept = extra is null;
        if (extra is null)
        {
            if (_exact.TryGetValue((path, size), out var font)) return font;
            return _exact[(path, size)] = Load(path, size, ExactBase);
        }
        return Load(path, size, [.. extra, .. ExactBase]);
    }

    private static readonly int[] ExactBase = "0123456789".Select(c => (int)c).ToArray();

    /// <summary>Unloads a font from <see cref="GetExact"/> that was not kept.</summary>
    public static void Release(Font font)
    {
        if (font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(font);
    }

    /// <summary>
    /// Starts rasterising <paramref name="path"/> under <paramref name="contentRoot"/> at every size text is drawn
    /// from, on worker threads, for the first cache that asks for them (the window need not be open yet).
    /// </summary>
    public static void RasterAhead(string contentRoot, string path)
    {
        if (new Sideview.Engine.Resources.ContentPaths(contentRoot).Resolve(path) is { } full && File.Exists(full))
            FontRasterAhead.Start(full, RasterSizes.Reverse(), _codepoints);
    }

    /// <summary>Whether <paramref name="path"/> names a file under the content folder; nothing is logged.</summary>
    public bool Exists(string path) => FullPath(path) is { } full && File.Exists(full);

    private string? FullPath(string path) =>
        _contentRoot is null ? null : new Sideview.Engine.Resources.ContentPaths(_contentRoot).Resolve(path);

    private Font Load(string path, int size, int[] codepoints)
    {
        var full = FullPath(path);
        if (full is null || !File.Exists(full))
        {
            if (_failed.Add(path)) _log.Error($"Font '{path}' was not found under the content folder; using the built-in font.");
            return RL.GetFontDefault();
        }
        var ahead = codepoints == _codepoints ? FontRasterAhead.Take(full, size, codepoints) : null;
        Font font;
        if (ahead is { } made) font = made;
        else
        {
            // Accented capitals rise above the em box; raylib warns about each, which says nothing useful here.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            font = RL.LoadFontEx(full, size, codepoints, codepoints.Length);
            RL.SetTraceLogLevel(_logLevel);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            if (_failed.Add(path)) _log.Error($"Font '{path}' could not be read; using the built-in font.");
            return RL.GetFontDefault();
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);     // ASCII
        Range(0xA0, 0xFF);     // Latin-1
        Range(0x400, 0x4FF);   // Cyrillic
        Range(0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        list.Add(0x20AC);      // euro
        list.Add(0x2116);      // numero
        return list.ToArray();
    }

    public void Dispose()
    {
        var builtIn = RL.GetFontDefault().Texture.Id;
        foreach (var rasters in _fonts.Values)
            foreach (var f in rasters)
                if (f is { } font && font.Texture.Id != builtIn) RL.UnloadFont(font);
        foreach (var font in _exact.Values)
            if (font.Texture.Id != builtIn) RL.UnloadFont(font);
        _fonts.Clear();
        _exact.Clear();
    }
}
