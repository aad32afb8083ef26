/*
 * Checks rays, axis-aligned boxes and the world bounds of meshes against numbers worked by hand.
 * The containment and ray-hit tests share one box, x -1 to 3, y 0 to 2 and z 2 to 4. The last test
 * builds a node under a parent and reads the box its MeshRenderer reports.
 */
using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Rendering;

public class BoundsTests
{
    private static readonly Bounds Box = Bounds.FromMinMax(new Vector3(-1, 0, 2), new Vector3(3, 2, 4));

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_ray_has_a_unit_direction_and_refuses_a_zero_one()
    {
        // The direction has length 4 and is scaled to 1, so GetPoint(3) moves 3 units, from z 3 to
        // 0; unscaled it would land at z -9.
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, -4));
        Assert.Equal(-Vector3.UnitZ, ray.Direction);
        Assert.Equal(new Vector3(1, 2, 0), ray.GetPoint(3));
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Encapsulate_contains_and_intersects_include_the_surface()
    {
        Assert.Equal(new Vector3(1, 1, 3), Box.Center);
        Assert.Equal(new Vector3(4, 2, 2), Box.Size);
        Assert.True(Box.Contains(new Vector3(3, 2, 4)));
        Assert.False(Box.Contains(new Vector3(3.01f, 1, 3)));

        // Encapsulate changes the value it is called on. The assignment makes a copy, so Box keeps
        // its size, which the Intersects checks below rely on.
        var grown = Box;
        grown.Encapsulate(new Vector3(5, -1, 3));
        Assert.Equal(new Vector3(-1, -1, 2), grown.Min);
        Assert.Equal(new Vector3(5, 2, 4), grown.Max);
        // This constructor takes centre and size, not corners: z 10 with size 1 spans 9.5 to 10.5.
        // The x and y spans already lie inside, so only the z maximum moves.
        grown.Encapsulate(new Bounds(new Vector3(0, 0, 10), Vector3.One));
        Assert.Equal(new Vector3(5, 2, 10.5f), grown.Max);

        // The two boxes share just the corner (3, 2, 4), and that is enough to intersect.
        Assert.True(Box.Intersects(Bounds.FromMinMax(new Vector3(3, 2, 4), new Vector3(5, 5, 5))));
        Assert.False(Box.Intersects(Bounds.FromMinMax(new Vector3(3.1f, 0, 2), new Vector3(5, 1, 3))));
    }

    /// <summary>
    /// Distances run along the unit direction. In the diagonal case the ray moves 2 units on both x
    /// and y to reach the box, which makes 2√2, about 2.828, and not 2.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f, 3f, 1f, 0f, 0f, true, 4f)]     // enters the −X face
    [InlineData(1f, 1f, 10f, 0f, 0f, -1f, true, 6f)]    // enters the +Z face
    [InlineData(1f, 1f, 3f, 0f, 1f, 0f, true, 0f)]      // starts inside
    [InlineData(-5f, 1f, 3f, -1f, 0f, 0f, false, 0f)]   // points away
    [InlineData(-5f, 2.5f, 3f, 1f, 0f, 0f, false, 0f)]  // parallel to a face, above it
    [InlineData(-3f, -2f, 3f, 1f, 1f, 0f, true, 2.828427f)] // diagonal, in through the −X face at (-1, 0)
    public void IntersectRay_reports_the_entry_distance(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        Assert.Equal(hit, Box.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var d));
        if (hit) Assert.Equal(distance, d, 4);
    }

    /// <summary>
    /// At scale 1 the cube is 1 unit wide, the plane is 10 by 10 with no height and the quad is 1
    /// by 1 with no depth. A unit cube yawed 45° needs a box √2 wide on x and z.
    /// </summary>
    [Theory]
    [InlineData(MeshKind.Cube, 90f, 2f, 4f, 1f, 4f, 2f)]   // yawed 90°: local X (scale 2) lies along world Z
    [InlineData(MeshKind.Plane, 0f, 1f, 1f, 10f, 0f, 10f)]
    [InlineData(MeshKind.Quad, 0f, 3f, 1f, 3f, 1f, 0f)]
    [InlineData(MeshKind.Quad, 90f, 3f, 1f, 0f, 1f, 3f)]
    [InlineData(MeshKind.Cube, 45f, 1f, 1f, 1.4142135f, 1f, 1.4142135f)]
    public void MeshRenderer_bounds_cover_the_mesh_under_the_world_transform(MeshKind mesh, float yaw, float sx, float sy, float wx, float wy, float wz)
    {
        var node = new Node("Mesh") { LocalPosition = new Vector3(1, 2, 3), LocalEulerAngles = new Vector3(0, yaw, 0), LocalScale = new Vector3(sx, sy, 1f) };
        var parent = new Node("Parent") { LocalPosition = new Vector3(0, 0, -10) };
        node.SetParent(parent);
        var renderer = node.AddComponent(new MeshRenderer { Mesh = mesh });

        // The parent shifts z from 3 to -7. Yaw and scale act about the node's own origin, so they
        // leave the centre where it is.
        Near(new Vector3(1, 2, -7), renderer.Bounds.Center);
        Near(new Vector3(wx, wy, wz), renderer.Bounds.Size);
    }
}
