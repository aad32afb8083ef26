using Sideview.Engine;
using Sideview.Engine.Hosting;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Block;

/// <summary>
/// One unlit, transparent material per number text and label colour, drawn once and shared by every
/// label that shows it, so showing a number again uploads nothing. Numbers are drawn in the interface's
/// font, <see cref="PixelHeight"/> pixels high and filtered, so they stay sharp from a small window to a large
/// one; a host whose device draws no text (headless) gets the plain pixel digits of <see cref="NumberGlyphs"/>.
/// </summary>
public sealed class NumberTextures(GameHost? host = null)
{
    public const int PixelHeight = 128;

    public readonly record struct Entry(Material material, float aspect);

    private readonly Dictionary<(string text, Color color), Entry> _entries = new();

    public int Count => _entries.Count;

    public Entry Get(string text, Color color)
    {
        if (_entries.TryGetValue((text, color), out var entry)) return entry;
        var font = host?.Ui.DefaultFontPath;
        var drawn = font is not null && host!.Platform.Graphics is ITextRasterizer rasterizer
            ? rasterizer.Rasterize(font, text, PixelHeight)
            : null;
        var bitmap = drawn ?? NumberGlyphs.Render(text);
        var texture = Texture.FromBitmap(bitmap);
        texture.Filter = drawn is null ? TextureFilter.Point : TextureFilter.Bilinear;
        texture.Repeat = false;
        var material = new Material { Color = color, Texture = texture, Lit = false, Transparent = true };
        entry = new Entry(material, bitmap.Width / (float)bitmap.Height);
        _entries[(text, color)] = entry;
        return entry;
    }
}
