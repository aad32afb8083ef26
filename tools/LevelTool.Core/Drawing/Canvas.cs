/*
 * Keeps a picture as four bytes per pixel, row by row from y = 0, and draws rectangles, convex
 * polygons and lines into it. The shapes all reach the buffer through Blend, which drops pixels
 * outside the picture and mixes by alpha, so callers may pass shapes that are partly outside.
 */
using System.Numerics;

namespace Sideview.Tools.Levels.Drawing;

/// <summary>An RGBA picture in memory with the few drawing operations the level pictures need.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        // The new buffer is all zero, so a translucent background is mixed with black.
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Blends a colour given as 0xRRGGBBAA into one pixel.</summary>
    public void Blend(int x, int y, uint rgba)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var i = (y * Width + x) * 4;
        // Alpha 0x80 gives about 0.502, so 200 over 100 becomes 150. The stored alpha is then set
        // to 255, which keeps drawn pixels opaque.
        var a = (rgba & 0xFF) / 255f;
        Pixels[i] = Mix(Pixels[i], (byte)(rgba >> 24), a);
        Pixels[i + 1] = Mix(Pixels[i + 1], (byte)(rgba >> 16), a);
        Pixels[i + 2] = Mix(Pixels[i + 2], (byte)(rgba >> 8), a);
        Pixels[i + 3] = 255;
    }

    private static byte Mix(byte under, byte over, float a) => (byte)MathF.Round(under + (over - under) * a);

    public void FillRect(int x, int y, int w, int h, uint rgba)
    {
        // The loops are cut to the picture: x = -2 with w = 5 fills columns 0 to 2. A zero or
        // negative size draws nothing.
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
                Blend(i, j, rgba);
    }

    public void OutlineRect(int x, int y, int w, int h, uint rgba)
    {
        FillRect(x, y, w, 1, rgba);
        FillRect(x, y + h - 1, w, 1, rgba);
        // The sides leave out the first and last rows, so a translucent colour is not blended
        // twice at the corners.
        FillRect(x, y + 1, 1, h - 2, rgba);
        FillRect(x + w - 1, y + 1, 1, h - 2, rgba);
    }

    /// <summary>Fills a convex polygon, sampling each pixel at its centre.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, uint rgba)
    {
        float min_x = float.MaxValue, min_y = float.MaxValue, max_x = float.MinValue, max_y = float.MinValue;
        foreach (var p in points)
        {
            min_x = MathF.Min(min_x, p.X); max_x = MathF.Max(max_x, p.X);
            min_y = MathF.Min(min_y, p.Y); max_y = MathF.Max(max_y, p.Y);
        }
        // Lets the points run in either direction: the sign flips the edge test below for a
        // negative area.
        var sign = Area(points) >= 0 ? 1f : -1f;
        for (var y = (int)MathF.Floor(min_y); y <= (int)MathF.Ceiling(max_y); y++)
            for (var x = (int)MathF.Floor(min_x); x <= (int)MathF.Ceiling(max_x); x++)
            {
                var c = new Vector2(x + 0.5f, y + 0.5f);
                var inside = true;
                for (var k = 0; k < points.Length && inside; k++)
                {
                    var a = points[k];
                    var b = points[(k + 1) % points.Length];
                    // Inside means on the same side of every edge; a centre exactly on an edge
                    // counts as inside.
                    inside = sign * Cross(b - a, c - a) >= 0f;
                }
                if (inside) Blend(x, y, rgba);
            }
    }

    /// <summary>A line one pixel wide.</summary>
    public void Line(Vector2 a, Vector2 b, uint rgba)
    {
        // One step per pixel along the longer axis leaves no gaps: (0,0) to (6,2) takes 6 steps
        // and visits 7 points.
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
        for (var i = 0; i <= steps; i++)
        {
            // With equal ends, steps is 0 and the division would give NaN, so the single point is
            // used directly.
            var p = steps == 0 ? a : Vector2.Lerp(a, b, i / (float)steps);
            Blend((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), rgba);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Gives twice the signed area, as only the sign is needed: the square (0,0), (4,0), (4,4),
    /// (0,4) yields 32, and the reverse order -32.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> points)
    {
        var area = 0f;
        for (var k = 0; k < points.Length; k++) area += Cross(points[k], points[(k + 1) % points.Length]);
        return area;
    }
}
