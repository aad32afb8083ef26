using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The default face texture of cubes without one, as a picture: white with a soft darker border
/// (<see cref="BlockEdges"/>), so that every face shows its edges (drawing edges as lines would cost more than
/// the faces on software rendering). The window's scene shader draws the same border without it; this picture
/// is what other drawing paths sample.
/// </summary>
public static class BlockTexture
{
    /// <param name="size">Width and height in pixels.</param>
    /// <param name="edges">The border; <see cref="BlockEdges.Default"/> when not given. It is at least a pixel wide.</param>
    public static Bitmap Create(int size = 128, BlockEdges? edges = null)
    {
        var e = edges ?? BlockEdges.Default;
        e = e with { Border = MathF.Max(1f / size, e.Border) };
        var image = new Bitmap(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance of the pixel's centre from the nearest edge, as a share of the side.
                var d = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f)) / size;
                var v = e.BrightnessAt(d);
                image.SetPixel(x, y, new Color(v, v, v));
            }
        return image;
    }
}
