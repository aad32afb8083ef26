using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Block;

/// <summary>
/// One unlit, transparent material per number text and label colour, drawn once and shared by every
/// label that shows it, so showing a number again uploads nothing.
/// </summary>
public sealed class NumberTextures
{
    public readonly record struct Entry(Material material, float aspect);

    private readonly Dictionary<(string text, Color color), Entry> _entries = new();

    public int Count => _entries.Count;

    public Entry Get(string text, Color color)
    {
        if (_entries.TryGetValue((text, color), out var entry)) return entry;
        var bitmap = NumberGlyphs.Render(text);
        var texture = Texture.FromBitmap(bitmap);
        texture.Filter = TextureFilter.Point;
        texture.Repeat = false;
        var material = new Material { Color = color, Texture = texture, Lit = false, Transparent = true };
        entry = new Entry(material, bitmap.Width / (float)bitmap.Height);
        _entries[(text, color)] = entry;
        return entry;
    }
}
