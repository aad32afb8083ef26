namespace Sideview.Engine.Rendering;

/// <summary>How a texture samples between texels.</summary>
public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A texture the graphics device uploads on first use: either a file under content (by path relative to the
/// content folder, e.g. "Textures/cell.png") or pixels in memory. Changing <see cref="Source"/> pixels and
/// calling <see cref="MarkChanged"/> re-uploads them.
/// </summary>
public sealed class Texture
{
    private Texture(string? path, Bitmap? source)
    {
        Path = path;
        Source = source;
    }

    public static Texture FromFile(string contentRelativePath) => new(contentRelativePath, null);
    public static Texture FromBitmap(Bitmap image) => new(null, image);

    public string? Path { get; }
    public Bitmap? Source { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    /// <summary>Repeats beyond 0..1 texture coordinates (for tiling) instead of clamping.</summary>
    public bool Repeat { get; set; } = true;
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Path ?? $"image {Source!.Width}x{Source.Height}";
}
