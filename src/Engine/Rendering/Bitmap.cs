/*
 * Keeps an image as one byte array whose length the constructor ties to the size, and which
 * GetPixel and SetPixel index alike, converting to and from Color.
 */
namespace Sideview.Engine.Rendering;

/// <summary>Pixels in memory: RGBA, 8 bits a channel, rows from the top.</summary>
public sealed class Bitmap
{
    public Bitmap(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image has a positive size.");
        Width = width;
        Height = height;
        // A given array is kept, not copied, so later writes by its owner show here; a new one
        // starts as transparent black.
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        // With Width 10, (3, 2) starts at byte (2 * 10 + 3) * 4 = 92; x must stay below Width, as
        // x = 10 would land on row 3.
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        // The channel order must match the one GetPixel reads.
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8Value;
        Pixels[i + 3] = c.A8;
    }
}
