using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Physics;

/// <summary>
/// A box in world space: centre, orthonormal axes and half extents. Casts run in its own frame, where
/// distances are the same as in the world, so a swept sphere stays a sphere.
/// </summary>
internal readonly record struct OrientedBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half)
{
    private Vector3 ToLocalDirection(Vector3 v) => new(Vector3.Dot(v, AxisX), Vector3.Dot(v, AxisY), Vector3.Dot(v, AxisZ));
    private Vector3 ToWorldDirection(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> (0 for a ray) along the ray and reports the first contact
    /// within <paramref name="maxDistance"/>. A box the sphere already overlaps or touches at the start (for a
    /// ray: whose inside or surface holds the origin) is not hit.
    /// </summary>
    public bool Cast(Ray ray, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = normal = default;
        var o = ToLocalDirection(ray.Origin - Center);
        var d = ToLocalDirection(ray.Direction);
        var b = Half;
        if (SignedDistance(o, b) <= radius) return false;

        // The swept sphere touches the box when its centre enters the box grown by the radius: that grown
        // box holds the whole rounded shape, so missing it (or meeting it too far away) is a miss.
        var grown = b + new Vector3(radius);
        var tMin = 0f;
        var tMax = maxDistance;
        if (!Bounds.Slab(o.X, d.X, grown.X, ref tMin, ref tMax)
            || !Bounds.Slab(o.Y, d.Y, grown.Y, ref tMin, ref tMax)
            || !Bounds.Slab(o.Z, d.Z, grown.Z, ref tMin, ref tMax))
            return false;

        Vector3 contact;
        Vector3 localNormal;
        if (radius == 0f)
        {
            distance = tMin;
            contact = o + d * tMin;
            localNormal = EntryFaceNormal(o, d, b);
        }
        else
        {
            if (!FirstRoundedContact(o, d, b, radius, maxDistance, out distance)) return false;
            var centre = o + d * distance;
            contact = Vector3.Clamp(centre, -b, b);
            var offset = centre - contact;
            localNormal = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : EntryFaceNormal(o, d, b);
        }
        point = Center + ToWorldDirection(contact);
        normal = Vector3.Normalize(ToWorldDirection(localNormal));
        return true;
    }

    /// <summary>Signed distance from a local point to the box surface (negative inside).</summary>
    private static float SignedDistance(Vector3 p, Vector3 b)
    {
        var q = Vector3.Abs(p) - b;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>The outward normal of the face a ray from outside enters through: the axis it enters last.</summary>
    private static Vector3 EntryFaceNormal(Vector3 o, Vector3 d, Vector3 b)
    {
        var best = float.NegativeInfinity;
        var n = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var dv = d[axis];
            if (dv == 0f) continue;
            var entry = (-MathF.CopySign(b[axis], dv) - o[axis]) / dv;
            if (entry <= best) continue;
            best = entry;
            n = Vector3.Zero;
            n[axis] = -MathF.Sign(dv);
        }
        return n;
    }

    /// <summary>
    /// The first time the sphere's centre meets the box grown by <paramref name="r"/> with rounded edges and
    /// corners: the union of three slab-grown boxes, twelve edge cylinders and eight corner spheres. The first
    /// entry into a union is the earliest entry into any of its parts. The origin is outside every part.
    /// </summary>
    private static bool FirstRoundedContact(Vector3 o, Vector3 d, Vector3 b, float r, float maxDistance, out float distance)
    {
        var best = maxDistance;
        var found = false;
        for (var axis = 0; axis < 3; axis++)
        {
            var e = b;
            e[axis] += r;
            var tMin = 0f;
            var tMax = best;
            if (Bounds.Slab(o.X, d.X, e.X, ref tMin, ref tMax)
                && Bounds.Slab(o.Y, d.Y, e.Y, ref tMin, ref tMax)
                && Bounds.Slab(o.Z, d.Z, e.Z, ref tMin, ref tMax))
            {
                best = tMin;
                found = true;
            }
        }

        for (var axis = 0; axis < 3; axis++)
        {
            var i = (axis + 1) % 3;
            var j = (axis + 2) % 3;
            for (var si = -1f; si <= 1f; si += 2f)
                for (var sj = -1f; sj <= 1f; sj += 2f)
                {
                    var ox = o[i] - si * b[i];
                    var oy = o[j] - sj * b[j];
                    if (!EnterCircle(ox, oy, d[i], d[j], r, out var t) || t > best) continue;
                    if (MathF.Abs(o[axis] + d[axis] * t) > b[axis]) continue;
                    best = t;
                    found = true;
                }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            var c = new Vector3((corner & 1) != 0 ? b.X : -b.X, (corner & 2) != 0 ? b.Y : -b.Y, (corner & 4) != 0 ? b.Z : -b.Z);
            var oc = o - c;
            var half = Vector3.Dot(oc, d);
            var disc = half * half - (oc.LengthSquared() - r * r);
            if (disc < 0f) continue;
            var t = -half - MathF.Sqrt(disc);
            if (t < 0f || t > best) continue;
            best = t;
            found = true;
        }

        distance = best;
        return found;
    }

    /// <summary>When a 2D point moving from (ox, oy) along (dx, dy) enters the circle of radius r about the origin.</summary>
    private static bool EnterCircle(float ox, float oy, float dx, float dy, float r, out float t)
    {
        t = 0f;
        var a = dx * dx + dy * dy;
        if (a < 1e-12f) return false;
        var half = ox * dx + oy * dy;
        var disc = half * half - a * (ox * ox + oy * oy - r * r);
        if (disc < 0f) return false;
        t = (-half - MathF.Sqrt(disc)) / a;
        return t >= 0f;
    }
}
