using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Drawing;

/// <summary>
/// Isometric pictures of block faces drawn in memory (the game's icon and its mark): faces are quads in
/// field space, projected with x to the lower right, y to the lower left and z up, pulled slightly towards
/// their centres so that neighbours show a hairline, fitted into a square and painted in order over a clear
/// background, edges smoothed by 4 × 4 samples per pixel (counted from each sample row's span, not sample by sample).
/// </summary>
public static class IsometricPicture
{
    private const int Samples = 4;

    /// <summary>The outline on screen of the face with corners <paramref name="a"/>…<paramref name="d"/>, pulled in by <paramref name="inset"/>.</summary>
    public static Vector2[] Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float inset)
    {
        var points = new[] { Project(a), Project(b), Project(c), Project(d) };
        var centre = (points[0] + points[1] + points[2] + points[3]) / 4f;
        for (var i = 0; i < points.Length; i++) points[i] += (centre - points[i]) * inset;
        return points;
    }

    /// <summary>The faces fitted into a <paramref name="size"/> square within <paramref name="margin"/>, painted in order.</summary>
    public static Bitmap Render(List<(Vector2[] Points, Color Color)> faces, int size, float margin)
    {
        Fit(faces, size, margin);
        var bitmap = new Bitmap(size, size);
        // Clear white rather than clear black, so filtering at the edges and in the gaps blends towards white.
        var clear = Color.White.WithAlpha(0f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) bitmap.SetPixel(x, y, clear);
        foreach (var (points, color) in faces) Paint(bitmap, points, color);
        return bitmap;
    }

    private static Vector2 Project(Vector3 p) => new((p.X - p.Y) * 0.8660254f, (p.X + p.Y) * 0.5f - p.Z);

    private static void Fit(List<(Vector2[] Points, Color Color)> faces, int size, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (points, _) in faces)
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        var extent = max - min;
        var scale = (size - 2 * margin) / MathF.Max(extent.X, extent.Y);
        var offset = new Vector2(size / 2f) - (min + extent / 2f) * scale;
        foreach (var (points, _) in faces)
            for (var i = 0; i < points.Length; i++) points[i] = points[i] * scale + offset;
    }

    /// <summary>
    /// Paints a convex polygon over what is there, by how much of each pixel it covers: each of a pixel row's
    /// sample rows meets the polygon in one span, and a pixel's samples inside are counted from the spans.
    /// </summary>
    public static void Paint(Bitmap bitmap, Vector2[] points, Color color)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(bitmap.Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(bitmap.Height - 1, (int)MathF.Ceiling(max.Y));
        Span<float> left = stackalloc float[Samples];
        Span<float> right = stackalloc float[Samples];
        for (var py = y0; py <= y1; py++)
        {
            for (var sy = 0; sy < Samples; sy++) (left[sy], right[sy]) = Span(points, py + (sy + 0.5f) / Samples);
            for (var px = x0; px <= x1; px++)
            {
                var inside = 0;
                for (var sy = 0; sy < Samples; sy++) inside += SamplesWithin(left[sy] - px, right[sy] - px);
                if (inside == 0) continue;
                var a = inside / (float)(Samples * Samples);
                var under = bitmap.GetPixel(px, py);
                var out_a = a + under.A * (1 - a);
                bitmap.SetPixel(px, py, new Color(
                    (color.R * a + under.R * under.A * (1 - a)) / out_a,
                    (color.G * a + under.G * under.A * (1 - a)) / out_a,
                    (color.B * a + under.B * under.A * (1 - a)) / out_a,
                    out_a));
            }
        }
    }

    /// <summary>How many of a pixel's sample columns, at (i + 0.5) / <see cref="Samples"/>, lie in [<paramref name="from"/>, <paramref name="to"/>] (pixel-relative).</summary>
    private static int SamplesWithin(float from, float to)
    {
        if (from > to) return 0;
        var first = Math.Max(0, (int)MathF.Ceiling(from * Samples - 0.5f));
        var last = Math.Min(Samples - 1, (int)MathF.Floor(to * Samples - 0.5f));
        return Math.Max(0, last - first + 1);
    }

    /// <summary>Where the row at <paramref name="y"/> enters and leaves the convex polygon; an empty span (from after to) when it misses.</summary>
    private static (float From, float To) Span(Vector2[] polygon, float y)
    {
        var from = float.PositiveInfinity;
        var to = float.NegativeInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (y < MathF.Min(a.Y, b.Y) || y > MathF.Max(a.Y, b.Y)) continue;
            if (a.Y == b.Y)
            {
                from = MathF.Min(from, MathF.Min(a.X, b.X));
                to = MathF.Max(to, MathF.Max(a.X, b.X));
                continue;
            }
            var x = a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            from = MathF.Min(from, x);
            to = MathF.Max(to, x);
        }
        return (from, to);
    }
}
