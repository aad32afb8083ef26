using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Sdk.Ads.House;

/// <summary>The small pictures of the house ads, drawn into bitmaps (edges smoothed by 4 × 4 samples a pixel).</summary>
public static class HouseAdBitmaps
{
    private const int Samples = 4;

    /// <summary>A white five-pointed star.</summary>
    public static Bitmap Star(int size)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            points[i] = new Vector2(size / 2f + radius * MathF.Cos(angle), size / 2f + 0.04f * size + radius * MathF.Sin(angle));
        }
        return Fill(size, size, p => InPolygon(points, p));
    }

    /// <summary>A white arrow running clockwise most of the way round a circle, its head at the top left.</summary>
    public static Bitmap TurnArrow(int size)
    {
        var centre = new Vector2(size / 2f);
        var outer = 0.44f * size;
        var inner = 0.34f * size;
        var mid = (outer + inner) / 2f;
        // The ring runs clockwise (y down) from straight up round to its end at the top left; the gap
        // between the two holds the head, which points on round.
        const float ringStart = -MathF.PI / 2f;
        const float ringEnd = ringStart - 1.0f + MathF.Tau;
        var radial = Polar(ringEnd, 1f);
        var head = new[]
        {
            centre + radial * (outer + 0.08f * size),
            centre + Polar(ringEnd + 0.62f, mid),
            centre + radial * (inner - 0.08f * size),
        };
        return Fill(size, size, p =>
        {
            var d = p - centre;
            var r = d.Length();
            var inRing = r >= inner && r <= outer && AngleBetween(MathF.Atan2(d.Y, d.X), ringStart, ringEnd + 0.01f);
            return inRing || InPolygon(head, p);
        });
    }

    /// <summary>A white lightning bolt.</summary>
    public static Bitmap Bolt(int size)
    {
        var s = size;
        var points = new[]
        {
            new Vector2(0.58f * s, 0.04f * s), new Vector2(0.2f * s, 0.56f * s), new Vector2(0.46f * s, 0.56f * s),
            new Vector2(0.38f * s, 0.96f * s), new Vector2(0.8f * s, 0.4f * s), new Vector2(0.54f * s, 0.4f * s),
        };
        return Fill(s, s, p => InPolygon(points, p));
    }

    private static Vector2 Polar(float angle, float radius) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));

    private static bool AngleBetween(float a, float from, float to)
    {
        static float Wrap(float x) => x - MathF.Tau * MathF.Floor(x / MathF.Tau);
        var span = Wrap(to - from);
        return Wrap(a - from) <= span;
    }

    private static Bitmap Fill(int width, int height, Func<Vector2, bool> inside)
    {
        var bitmap = new Bitmap(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
                if (hits > 0) bitmap.SetPixel(x, y, new Color(1, 1, 1, hits / (float)(Samples * Samples)));
            }
        return bitmap;
    }

    private static bool InPolygon(Vector2[] points, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
