using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The default face texture of cubes without one: white with a soft darker border, so that every face shows
/// its edges (drawing edges as lines would cost more than the faces on software rendering).
/// </summary>
public static class BlockTexture
{
    /// <param name="size">Width and height in pixels.</param>
    /// <param name="border">Border width as a fraction of the size.</param>
    /// <param name="edgeShade">Brightness at the very edge (1 = no border).</param>
    public static Bitmap Create(int size = 128, float border = 0.05f, float edgeShade = 0.62f)
    {
        var image = new Bitmap(size, size);
        var width = Math.Max(1f, border * size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f));
                var t = Math.Clamp(d / width, 0f, 1f);
                t = t * t * (3f - 2f * t);
                var v = edgeShade + (1f - edgeShade) * t;
                image.SetPixel(x, y, new Color(v, v, v));
            }
        return image;
    }
}
