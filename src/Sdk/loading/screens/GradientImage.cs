/*
 * Fills a bitmap row by row, blending from the top colour to the bottom one.
 */
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>A one-pixel-wide vertical gradient, stretched over a backdrop.</summary>
public static class GradientImage
{
    public static Bitmap Vertical(Color top, Color bottom, int height = 256)
    {
        var bitmap = new Bitmap(1, height);
        // Dividing by height - 1 lets the last row reach the bottom colour: of 256 rows, row 255
        // gives 1.
        for (var y = 0; y < height; y++)
            bitmap.SetPixel(0, y, Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1)));
        return bitmap;
    }
}
