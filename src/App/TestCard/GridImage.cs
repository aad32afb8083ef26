using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.App.TestCard;

/// <summary>One grid cell as an image (a fill with a thin line along its edges), meant to be tiled.</summary>
public static class GridImage
{
    public static Bitmap Create(Color fill, Color line, int size = 64, float lineWidth = 1.5f)
    {
        var image = new Bitmap(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance to the nearest cell edge; half the line falls in this cell, half in its neighbour.
            var d = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f));
            var t = Math.Clamp(d - lineWidth / 2f + 0.5f, 0f, 1f);
            image.SetPixel(x, y, Color.Lerp(line, fill, t));
        }
        return image;
    }
}
