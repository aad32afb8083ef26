using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Screens.Logo;

/// <summary>
/// The game's mark, drawn in memory: an isometric cube of 2 × 2 × 2 blocks seen from above, its top in the
/// interface's teal and its two sides in the colours of the field's LEFT and RIGHT walls, every block face
/// split from its neighbours by a hairline. Transparent around the cube; edges are smoothed by 4 × 4 samples
/// per pixel.
/// </summary>
public static class SideviewMarkImage
{
    private const int Cells = 2;
    private const int Samples = 4;
    private const float TileInset = 0.07f;

    public static Bitmap Create(int size = 512)
    {
        var faces = new List<(Vector2[] Points, Color Color)>();
        var top = Color.Lerp(UiPalette.Primary, Color.White, 0.18f) with { A = 1f };
        var top_alt = UiPalette.Primary;
        var left = UiPalette.LeftWall;
        var left_alt = Color.Lerp(UiPalette.LeftWall, UiPalette.Ink, 0.12f) with { A = 1f };
        var right = UiPalette.RightWall;
        var right_alt = Color.Lerp(UiPalette.RightWall, UiPalette.Ink, 0.12f) with { A = 1f };
        for (var i = 0; i < Cells; i++)
        for (var j = 0; j < Cells; j++)
        {
            var even = (i + j) % 2 == 0;
            // The top (z = 2), the side facing the lower left (y = 2) and the one facing the lower right (x = 2).
            faces.Add((Tile(new(i, j, Cells), new(i + 1, j, Cells), new(i + 1, j + 1, Cells), new(i, j + 1, Cells)), even ? top : top_alt));
            faces.Add((Tile(new(i, Cells, j), new(i + 1, Cells, j), new(i + 1, Cells, j + 1), new(i, Cells, j + 1)), even ? left : left_alt));
            faces.Add((Tile(new(Cells, i, j), new(Cells, i + 1, j), new(Cells, i + 1, j + 1), new(Cells, i, j + 1)), even ? right : right_alt));
        }
        Fit(faces, size, size * 0.03f);

        var bitmap = new Bitmap(size, size);
        // Clear white rather than clear black, so filtering at the edges and in the gaps blends towards white.
        var clear = Color.White.WithAlpha(0f);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++) bitmap.SetPixel(x, y, clear);
        foreach (var (points, color) in faces) Paint(bitmap, points, color);
        return bitmap;
    }

    private static Vector2 Project(Vector3 p) => new((p.X - p.Y) * 0.8660254f, (p.X + p.Y) * 0.5f - p.Z);

    /// <summary>A block face on screen, pulled towards its centre so that neighbours show a hairline between them.</summary>
    private static Vector2[] Tile(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var points = new[] { Project(a), Project(b), Project(c), Project(d) };
        var centre = (points[0] + points[1] + points[2] + points[3]) / 4f;
        for (var i = 0; i < points.Length; i++) points[i] += (centre - points[i]) * TileInset;
        return points;
    }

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

    /// <summary>Paints a convex polygon over what is there, by how much of each pixel it covers.</summary>
    private static void Paint(Bitmap bitmap, Vector2[] points, Color color)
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
        for (var py = y0; py <= y1; py++)
        for (var px = x0; px <= x1; px++)
        {
            var inside = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
                if (Contains(points, new Vector2(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples))) inside++;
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

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0) continue;
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
