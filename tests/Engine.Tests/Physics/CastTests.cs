/*
 * Checks ray and sphere casts against boxes by comparing the distance, contact point and normal
 * with values worked out by hand. The tables cover each face, rotated and scaled boxes, and
 * spheres that graze edges and corners. A last test compares sphere casts with an independent
 * numeric march over random boxes. Every test builds its own PhysicsFixture, whose Cast treats
 * radius 0 as a ray, so one table can serve both kinds of cast.
 */
using System.Numerics;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Xunit;
using static Sideview.Engine.Tests.Physics.PhysicsFixture;

namespace Sideview.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>
    /// Gives twelve cases: six face directions, each as a ray and as a sphere of radius 0.25.
    /// </summary>
    public static TheoryData<Vector3, float> Sides()
    {
        var data = new TheoryData<Vector3, float>();
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            foreach (var radius in new[] { 0f, 0.25f })
                data.Add(side, radius);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_box_hit_from_each_side_reports_that_face(Vector3 side, float radius)
    {
        var f = new PhysicsFixture();
        var target = f.Box("Target", new Vector3(2, -1, 3));
        var centre = target.Node.Position;
        // Slightly off the face's centre, so a wrong face or axis shows in the point too.
        var offset = new Vector3(side.Y + side.Z, side.Z + side.X, side.X + side.Y) * 0.2f;
        var ray = new Ray(centre + side * 5f + offset, -side);

        Assert.True(f.Cast(ray, radius, 100f, out var hit));
        Assert.Same(target, hit.Collider);
        Assert.Same(target.Node, hit.Node);
        // The ray starts 5 from the centre and the face lies 0.5 out, so a ray travels 4.5 and a
        // sphere of radius 0.25 stops at 4.25. The offset is perpendicular to the ray and leaves
        // this distance alone.
        Assert.Equal(4.5f - radius, hit.Distance, 4);
        Near(side, hit.Normal);
        Near(centre + side * 0.5f + offset, hit.Point);
    }

    /// <summary>
    /// A unit box yawed 45° has its corner at x = √0.5 ≈ 0.707. At z = 0.2 its face lies at 0.707 −
    /// 0.2 = 0.507, so a ray from x = 5 travels 4.493. In the other rows the distance is the start
    /// less half the scaled size along the ray: 10 − 4/2 = 8 along Z. A 90° turn swaps two axes, so
    /// the size of 3 along Z counts along Y after the pitch: 10 − 1.5 = 8.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float, Vector3> Oriented => new()
    {
        // name, euler, scale, ray origin, ray direction, distance, normal
        { "yawed 45°, face", new Vector3(0, 45, 0), Vector3.One, new Vector3(5, 0, 0.2f), -Vector3.UnitX, 5f - (MathF.Sqrt(0.5f) - 0.2f), Vector3.Normalize(new Vector3(1, 0, 1)) },
        { "yawed 45°, other face", new Vector3(0, 45, 0), Vector3.One, new Vector3(5, 0, -0.2f), -Vector3.UnitX, 5f - (MathF.Sqrt(0.5f) - 0.2f), Vector3.Normalize(new Vector3(1, 0, -1)) },
        { "scaled 2 × 1 × 4, along Z", Vector3.Zero, new Vector3(2, 1, 4), new Vector3(0.9f, 0, 10), -Vector3.UnitZ, 8f, Vector3.UnitZ },
        { "scaled 2 × 1 × 4, along X", Vector3.Zero, new Vector3(2, 1, 4), new Vector3(10, 0, 1.9f), -Vector3.UnitX, 9f, Vector3.UnitX },
        { "scaled then yawed 90°, along X", new Vector3(0, 90, 0), new Vector3(2, 1, 1), new Vector3(10, 0, 0), -Vector3.UnitX, 9.5f, Vector3.UnitX },
        { "scaled then yawed 90°, along Z", new Vector3(0, 90, 0), new Vector3(2, 1, 1), new Vector3(0.4f, 0, 10), -Vector3.UnitZ, 9f, Vector3.UnitZ },
        { "pitched 90°, from above", new Vector3(90, 0, 0), new Vector3(1, 1, 3), new Vector3(0, 10, 0), -Vector3.UnitY, 8.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Oriented))]
    public void Boxes_follow_their_node_rotation_and_scale(string name, Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        // The box sits under a moved parent, so the world transform (not the local one) is what counts.
        var f = new PhysicsFixture();
        var parent = f.Scene.CreateNode("Parent");
        parent.LocalPosition = new Vector3(0, 0, -30);
        var box = f.Box(name, Vector3.Zero, euler, scale);
        // The box is expected to keep its local position, zero, when it gets its parent, which
        // puts it at z = −30 in the world. The ray origins are moved by the same shift.
        box.Node.SetParent(parent);
        var shift = new Vector3(0, 0, -30);

        foreach (var radius in new[] { 0f, 0.1f })
        {
            Assert.True(f.Cast(new Ray(origin + shift, direction), radius, 100f, out var hit), $"{name}, radius {radius}");
            // A face contact: the sphere's centre stands off the face by the radius along its normal.
            var travelled = distance - radius / MathF.Abs(Vector3.Dot(normal, direction));
            // With the face at 45° to the ray, a sphere of radius 0.1 stops 0.1 / 0.707 ≈ 0.141
            // early, at 4.351 instead of 4.493. Head on, it stops just 0.1 early.
            Assert.Equal(travelled, hit.Distance, 3);
            Near(normal, hit.Normal);
            Near(origin + shift + direction * travelled - normal * radius, hit.Point, 1e-3f);
        }
    }

    [Fact]
    public void Collider_center_and_size_are_in_the_node_local_space()
    {
        var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0, 0, -10), scale: new Vector3(2, 2, 2));
        box.Center = new Vector3(1, 0, 0);
        box.Size = new Vector3(1, 1, 3);
        // World: centre (2, 0, -10), size 2 × 2 × 6.
        Assert.True(f.World.Raycast(new Ray(new Vector3(2, 0, 0), -Vector3.UnitZ), 100f, out var hit));
        // The near face is at z = −10 + 6/2 = −7.
        Assert.Equal(7f, hit.Distance, 4);
        // The box spans x from 1 to 3. If Center were ignored it would span −1 to 1, and this ray
        // at −0.1 would hit.
        Assert.False(f.World.Raycast(new Ray(new Vector3(-0.1f, 0, 0), -Vector3.UnitZ), 100f, out _));
    }

    /// <summary>
    /// The sphere's centre passes 0.1 outside the box on one axis for an edge and on two for a
    /// corner. With radius 0.2 it touches the edge √(0.2² − 0.1²) = √0.03 ≈ 0.173 before the face
    /// plane, at 4.327, and the corner √0.02 ≈ 0.141 before it, at 4.359. The thin rows stay below
    /// the gaps of 0.1 and √0.02 ≈ 0.1414 and so miss.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, float, Vector3, Vector3> Grazing => new()
    {
        // name, ray origin (ray along −Z at a unit box at the origin), radius, hit, distance, point, normal
        { "edge", new Vector3(0.6f, 0, 5), 0.2f, true, 5f - 0.5f - MathF.Sqrt(0.03f), new Vector3(0.5f, 0, 0.5f), Vector3.Normalize(new Vector3(0.1f, 0, MathF.Sqrt(0.03f))) },
        { "corner", new Vector3(0.6f, 0.6f, 5), 0.2f, true, 5f - 0.5f - MathF.Sqrt(0.02f), new Vector3(0.5f, 0.5f, 0.5f), Vector3.Normalize(new Vector3(0.1f, 0.1f, MathF.Sqrt(0.02f))) },
        { "face by a rim", new Vector3(0.45f, -0.45f, 5), 0.2f, true, 4.3f, new Vector3(0.45f, -0.45f, 0.5f), Vector3.UnitZ },
        { "edge, too thin", new Vector3(0.6f, 0, 5), 0.09f, false, 0f, Vector3.Zero, Vector3.Zero },
        { "corner, too thin", new Vector3(0.6f, 0.6f, 5), 0.14f, false, 0f, Vector3.Zero, Vector3.Zero },
        { "edge, as a ray", new Vector3(0.6f, 0, 5), 0f, false, 0f, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Grazing))]
    public void A_sphere_grazing_an_edge_or_corner_touches_it_where_a_ray_misses(string name, Vector3 origin, float radius, bool hits, float distance, Vector3 point, Vector3 normal)
    {
        var f = new PhysicsFixture();
        f.Box("Box", Vector3.Zero);
        Assert.True(hits == f.Cast(new Ray(origin, -Vector3.UnitZ), radius, 100f, out var hit), name);
        // Rows that miss carry zeros for distance, point and normal, which are not compared.
        if (!hits) return;
        Assert.Equal(distance, hit.Distance, 4);
        Near(point, hit.Point);
        Near(normal, hit.Normal);
        // Whatever feature is touched, the contact point lies exactly one radius from the sphere's
        // centre at the moment of contact.
        Assert.Equal(radius, Vector3.Distance(hit.Point, origin - Vector3.UnitZ * hit.Distance), 4);
    }

    [Fact]
    public void Sphere_casts_agree_with_marching_the_rounded_box()
    {
        // Reference: sphere-trace the box's signed distance in its own frame. Fixed seed, so the cases are the same every run.
        var random = new Random(1234);
        var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero);
        float Next(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var compared = 0;
        for (var i = 0; i < 400; i++)
        {
            var euler = new Vector3(Next(0, 360), Next(0, 360), Next(0, 360));
            var scale = new Vector3(Next(0.3f, 3), Next(0.3f, 3), Next(0.3f, 3));
            box.Node.LocalEulerAngles = euler;
            box.Node.LocalScale = scale;
            var radius = Next(0.05f, 1f);
            var origin = Vector3.Normalize(new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1))) * 8f;
            var aim = new Vector3(Next(-2, 2), Next(-2, 2), Next(-2, 2));
            var ray = new Ray(origin, aim - origin);

            var rotation = box.Node.Rotation;
            var inverse = Quaternion.Inverse(rotation);
            var half = scale * 0.5f;
            // Signed distance from p to the box grown by the radius. The box is centred on the
            // origin, so undoing the rotation is enough to reach its frame. There q holds how far
            // p lies beyond the half size on each axis: positive parts give the distance outside,
            // and the largest negative part gives the depth inside. For a half size of 0.5, an
            // unrotated p of (0.6, 0, 5) and radius 0.2, q is (0.1, −0.5, 4.5) and the result
            // about 4.301.
            float Distance(Vector3 p)
            {
                var q = Vector3.Abs(Vector3.Transform(p, inverse)) - half;
                return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - radius;
            }
            if (Distance(origin) <= 0f) continue;
            float t = 0f, closest = float.MaxValue;
            var marched = false;
            for (var step = 0; step < 20000 && t < 30f; step++)
            {
                var d = Distance(ray.GetPoint(t));
                closest = MathF.Min(closest, d);
                if (d < 1e-5f) { marched = true; break; }
                // No part of the surface is nearer than d, so a step of that length can't jump
                // over it.
                t += d;
            }
            if (!marched && closest < 1e-3f) continue; // too close to tangent to call either way

            // The cast gets the limit of 30 at which the march gives up, so both search the same
            // stretch of the ray.
            Assert.Equal(marched, f.World.SphereCast(ray, radius, out var hit, 30f));
            if (marched) Assert.True(MathF.Abs(t - hit.Distance) < 1e-3f, $"case {i}: marched {t}, cast {hit.Distance}");
            compared++;
        }
        // Guards against a test that passes by skipping: more than 350 of the 400 cases must
        // really have been compared.
        Assert.True(compared > 350);
    }
}
