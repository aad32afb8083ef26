using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>A one-pixel-wide vertical gradient, stretched over a backdrop or a card.</summary>
public static class GradientImage
{
    /// <summary>A colour running from <paramref name="top"/> down to <paramref name="bottom"/> over <paramref name="height"/> pixels.</summary>
    public static Bitmap Vertical(Color top, Color bottom, int height = 256)
    {
        var bitmap = new Bitmap(1, height);
        for (var y = 0; y < height; y++)
            bitmap.SetPixel(0, y, Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1)));
        return bitmap;
    }
}
