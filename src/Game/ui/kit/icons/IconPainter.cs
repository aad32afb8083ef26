using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Game.UI.Kit.Icons;

/// <summary>
/// Draws white icon shapes into a square bitmap from signed distances in a 0..1 box (y down), edges smoothed
/// over one pixel. Shapes add up; <see cref="Cut"/> removes what it covers.
/// </summary>
public sealed class IconPainter
{
    private readonly int _size;
    private readonly float[] _coverage;

    public IconPainter(int size)
    {
        _size = size;
        _coverage = new float[size * size];
    }

    /// <summary>Adds the shape whose signed distance (negative inside) is <paramref name="distance"/>.</summary>
    public IconPainter Add(Func<Vector2, float> distance) => Apply(distance, cut: false);

    /// <summary>Removes the shape whose signed distance is <paramref name="distance"/>.</summary>
    public IconPainter Cut(Func<Vector2, float> distance) => Apply(distance, cut: true);

    public Bitmap ToBitmap()
    {
        var bitmap = new Bitmap(_size, _size);
        for (var y = 0; y < _size; y++)
            for (var x = 0; x < _size; x++)
            {
                var a = _coverage[y * _size + x];
                if (a > 0) bitmap.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return bitmap;
    }

    private IconPainter Apply(Func<Vector2, float> distance, bool cut)
    {
        var pixel = 1f / _size;
        for (var y = 0; y < _size; y++)
            for (var x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var d = distance(p) / pixel;
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                ref var c = ref _coverage[y * _size + x];
                c = cut ? MathF.Min(c, 1f - a) : MathF.Max(c, a);
            }
        return this;
    }

    // Signed distances of the shapes icons are made of.

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f;

    /// <summary>A ring from angle <paramref name="from"/> to <paramref name="to"/> (radians, clockwise on screen).</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float width, float from, float to) => p =>
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X);
        if (Within(angle, from, to)) return MathF.Abs(d.Length() - radius) - width / 2f;
        var a = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var b = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - width / 2f;
    };

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Line(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - width / 2f;
    };

    public static Func<Vector2, float> Box(Vector2 centre, Vector2 half, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var e = points[i] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, Vector2.Distance(p, a + t * e));
            if ((points[i].Y > p.Y) != (a.Y > p.Y) && p.X < e.X * (p.Y - a.Y) / e.Y + a.X) inside = !inside;
        }
        return inside ? -d : d;
    };

    private static bool Within(float angle, float from, float to)
    {
        static float Wrap(float x) => x - MathF.Tau * MathF.Floor(x / MathF.Tau);
        return Wrap(angle - from) <= Wrap(to - from);
    }
}
