/*
 * Compares the polygon painter with a slow reference. Each polygon is painted in opaque red on an
 * empty 32 × 32 bitmap, then Contains tests 16 points in every pixel, and the pixel's alpha must
 * equal the share of points inside.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Game.View.Drawing;

namespace Sideview.Game.Tests.View.Drawing;

/// <summary>The polygon painter covers each pixel as 4 × 4 point samples tested one by one would.</summary>
public class IsometricPictureTests
{
    /// <summary>
    /// The 16 in the checks below is this number squared, so the two have to change together.
    /// </summary>
    private const int Samples = 4;

    /// <summary>
    /// Contains accepts only convex polygons, so new shapes must be convex, in either winding. The
    /// sliver is 0.2 pixels thick, less than the 0.25 between sample rows, so some columns of
    /// samples miss it altogether.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "a square on fractional corners", [new(3.3f, 2.7f), new(20.9f, 2.7f), new(20.9f, 17.2f), new(3.3f, 17.2f)] },
        { "a triangle", [new(1.1f, 30.6f), new(15.4f, 3.2f), new(29.7f, 25.1f)] },
        { "an isometric face", [new(16f, 4.5f), new(29.86f, 12.5f), new(16f, 20.5f), new(2.14f, 12.5f)] },
        { "a sliver thinner than a pixel", [new(2.2f, 5.1f), new(28.3f, 5.4f), new(28.3f, 5.6f), new(2.2f, 5.3f)] },
        { "a quad half outside", [new(-8.5f, -3.2f), new(14.2f, -6.1f), new(18.8f, 12.4f), new(-4.1f, 15.9f)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Coverage_matches_point_samples(string name, Vector2[] polygon)
    {
        var painted = new Bitmap(32, 32);
        IsometricPicture.Paint(painted, polygon, Color.Red);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                var inside = 0;
                // Samples sit at the centres of a 4 × 4 grid, at 0.125, 0.375, 0.625 and 0.875 of
                // the pixel. The tolerance of 0.01 is far below one sample, 0.0625, so a single
                // wrong sample fails.
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        if (Contains(polygon, new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) inside++;
                Assert.True(Math.Abs(painted.GetPixel(x, y).A - inside / 16f) < 0.01f, $"{name}: pixel ({x}, {y}) covers {painted.GetPixel(x, y).A}, samples say {inside}/16");
            }
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        // A point is inside when it lies on the same side of each edge. The first non-zero cross
        // product sets the side, which makes the winding irrelevant; a zero means the point is on
        // the edge's line, and the other edges decide.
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
