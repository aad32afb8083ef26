using System.Numerics;
using Sideview.EndToEnd.Harness;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// Where a point of the field shows in the window, learnt from the cells of the automation file. The level
/// camera is orthographic, so window points are an affine function of field coordinates (x, height, y) in
/// cell units, where a cell's click point (x, y, layer) is the centre of the bottom of that cell: (x, layer, y).
/// Fitted by least squares over every listed cell, it tells where a side face of a block shows, whether that
/// face looks toward the camera and whether another block stands in front of it: the automation file lists
/// only floor cells and top faces, and some placements go against a side face.
/// </summary>
public sealed class FieldProjection
{
    private readonly double[] _sx;
    private readonly double[] _sy;
    private readonly Vector3 _toward_camera;

    private FieldProjection(double[] sx, double[] sy)
    {
        _sx = sx;
        _sy = sy;
        // The direction the window cannot see (both rows map it to zero), turned so that it points up, toward
        // the camera above the field: top faces are always seen.
        var d = Vector3.Cross(new Vector3((float)sx[0], (float)sx[1], (float)sx[2]), new Vector3((float)sy[0], (float)sy[1], (float)sy[2]));
        _toward_camera = Vector3.Normalize(d.Y < 0 ? -d : d);
    }

    /// <summary>The fit over the cells and block tops of <paramref name="state"/>; null when they are too few or all on one height.</summary>
    public static FieldProjection? Fit(AutomationState state)
    {
        // The listed cells, and the tops of the blocks (a block's top is the bottom of the cell above it).
        var points = state.Cells.Select(c => (X: (double)c.X, H: (double)c.Layer, Y: (double)c.Y, c.Sx, c.Sy))
            .Concat(state.Blocks.Select(b => (X: (double)b.X, H: b.Layer + 1.0, Y: (double)b.Y, b.Sx, b.Sy))).ToList();
        if (points.Count < 4 || points.Select(p => p.H).Distinct().Count() < 2) return null;
        var rows = points.Select(p => new[] { p.X, p.H, p.Y, 1.0 }).ToArray();
        return new FieldProjection(LeastSquares(rows, points.Select(p => (double)p.Sx).ToArray()),
            LeastSquares(rows, points.Select(p => (double)p.Sy).ToArray()));
    }

    /// <summary>The window point of the field point (x, height, y).</summary>
    public (int X, int Y) ToWindow(Vector3 p) =>
        ((int)Math.Round(_sx[0] * p.X + _sx[1] * p.Y + _sx[2] * p.Z + _sx[3]), (int)Math.Round(_sy[0] * p.X + _sy[1] * p.Y + _sy[2] * p.Z + _sy[3]));

    /// <summary>The largest distance in pixels between a listed cell's point and where the fit puts it.</summary>
    public double WorstError(AutomationState state) => state.Cells.Max(c =>
    {
        var (x, y) = ToWindow(new Vector3(c.X, c.Layer, c.Y));
        return Math.Max(Math.Abs(x - c.Sx), Math.Abs(y - c.Sy));
    });

    /// <summary>
    /// A window point on the side face of the block in (<paramref name="bx"/>, <paramref name="by"/>) on
    /// <paramref name="layer"/> that looks along (<paramref name="dx"/>, <paramref name="dy"/>), where the face
    /// is seen and no block of <paramref name="filled"/> stands in front; null when the face is hidden from here.
    /// </summary>
    public (int X, int Y)? SideFacePoint(int bx, int by, int layer, int dx, int dy, Func<int, int, int, bool> filled, int h, int v)
    {
        var normal = new Vector3(dx, 0, dy);
        if (Vector3.Dot(normal, _toward_camera) < 0.15f) return null;
        var centre = new Vector3(bx + dx * 0.5f, layer + 0.5f, by + dy * 0.5f);
        var along = new Vector3(dy, 0, dx); // the face's horizontal direction
        foreach (var (u, w) in new[] { (0f, 0f), (0.25f, 0f), (-0.25f, 0f), (0f, 0.25f), (0f, -0.25f), (0.25f, 0.25f), (-0.25f, 0.25f) })
        {
            var p = centre + along * u + new Vector3(0, w, 0) + normal * 0.01f;
            if (!Blocked(p, filled, h, v)) return ToWindow(p);
        }
        return null;
    }

    /// <summary>Whether the ray from <paramref name="p"/> toward the camera meets a filled cell's box.</summary>
    private bool Blocked(Vector3 p, Func<int, int, int, bool> filled, int h, int v)
    {
        for (var l = 0; l < v; l++)
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    if (filled(x, y, l) && Meets(p, _toward_camera, new Vector3(x - 0.5f, l, y - 0.5f), new Vector3(x + 0.5f, l + 1, y + 0.5f)))
                        return true;
        return false;
    }

    /// <summary>The slab test of a ray against a box, ahead of the ray's start only.</summary>
    private static bool Meets(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return false;
        }
        return far > 1e-4f;
    }

    /// <summary>Solves the normal equations of rows·c ≈ values for the four coefficients.</summary>
    private static double[] LeastSquares(double[][] rows, double[] values)
    {
        const int n = 4;
        var m = new double[n, n + 1];
        for (var r = 0; r < rows.Length; r++)
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++) m[i, j] += rows[r][i] * rows[r][j];
                m[i, n] += rows[r][i] * values[r];
            }
        for (var col = 0; col < n; col++)
        {
            var pivot = col;
            for (var r = col + 1; r < n; r++)
                if (Math.Abs(m[r, col]) > Math.Abs(m[pivot, col])) pivot = r;
            for (var j = 0; j <= n; j++) (m[col, j], m[pivot, j]) = (m[pivot, j], m[col, j]);
            for (var r = 0; r < n; r++)
            {
                if (r == col || m[col, col] == 0) continue;
                var f = m[r, col] / m[col, col];
                for (var j = col; j <= n; j++) m[r, j] -= f * m[col, j];
            }
        }
        var c = new double[n];
        for (var i = 0; i < n; i++) c[i] = m[i, i] == 0 ? 0 : m[i, n] / m[i, i];
        return c;
    }
}
