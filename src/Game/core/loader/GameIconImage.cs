using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Game.Core.Loader;

/// <summary>
/// The game's icon, drawn in memory: a small stack of isometric blocks in the game's three block colours, each
/// block with a light top, a mid left face and a dark right face, and a hairline gap between faces. Transparent
/// around the blocks; edges are smoothed by 4 × 4 samples per pixel.
/// </summary>
public static class GameIconImage
{
    private static readonly Color Teal = Color.FromHex("#3FB8AF");
    private static readonly Color Coral = Color.FromHex("#F2766B");
    private static readonly Color Sun = Color.FromHex("#F7C548");

    // (x, y, z) cells, drawn far to near: x runs to the lower right, y to the lower left, z up.
    private static readonly (int X, int Y, int Z, Color Color)[] s_blocks =
    {
        (0, 0, 0, Teal), (0, 0, 1, Teal), (0, 0, 2, Teal),
        (1, 0, 0, Coral), (1, 0, 1, Coral),
        (0, 1, 0, Sun),
        (2, 0, 0, Teal),
        (1, 1, 0, Sun),
    };

    private const int Samples = 4;
    private const float FaceInset = 0.035f;

    public static Bitmap Create(int size = 512)
    {
        var faces = new List<(Vector2[] Points, Color Color)>();
        var blocks = s_blocks.OrderBy(b => b.X + b.Y + b.Z).ThenBy(b => b.Z).ToArray();
        foreach (var (x, y, z, color) in blocks)
        {
            faces.Add((Face(new(x, y, z + 1), new(x + 1, y, z + 1), new(x + 1, y + 1, z + 1), new(x, y + 1, z + 1)), Mix(color, Color.White, 0.38f)));
            faces.Add((Face(new(x, y + 1, z), new(x + 1, y + 1, z), new(x + 1, y + 1, z + 1), new(x, y + 1, z + 1)), color));
            faces.Add((Face(new(x + 1, y, z), new(x + 1, y + 1, z), new(x + 1, y + 1, z + 1), new(x + 1, y, z + 1)), Mix(color, Color.FromHex("#27324A"), 0.28f)));
        }
        Fit(faces, size, margin: size * 0.04f);

        var bitmap = new Bitmap(size, size);
        // Clear white rather than clear black, so filtering at the edges and in the gaps blends towards white.
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++) bitmap.SetPixel(x, y, Color.White.WithAlpha(0f));
        var coverage = new float[Samples * Samples];
        foreach (var (points, color) in faces) Paint(bitmap, points, color, coverage);
        return bitmap;
    }

    private static Vector2 Project(Vector3 p) =>
        new((p.X - p.Y) * 0.8660254f, (p.X + p.Y) * 0.5f - p.Z);

    /// <summary>A face's outline on screen, pulled slightly towards its centre so neighbours show a hairline between them.</summary>
    private static Vector2[] Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var points = new[] { Project(a), Project(b), Project(c), Project(d) };
        var centre = (points[0] + points[1] + points[2] + points[3]) / 4f;
        for (var i = 0; i < points.Length; i++) points[i] += (centre - points[i]) * FaceInset;
        return points;
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t) with { A = 1f };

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

    /// <summary>Paints a convex polygon over what is there, by its coverage of each pixel.</summary>
    private static void Paint(Bitmap bitmap, Vector2[] points, Color color, float[] scratch)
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
            var outA = a + under.A * (1 - a);
            var blended = outA <= 0 ? Color.Clear : new Color(
                (color.R * a + under.R * under.A * (1 - a)) / outA,
                (color.G * a + under.G * under.A * (1 - a)) / outA,
                (color.B * a + under.B * under.A * (1 - a)) / outA,
                outA);
            bitmap.SetPixel(px, py, blended);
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
