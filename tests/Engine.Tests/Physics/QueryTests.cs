/*
 * Checks what physics queries select and report: the order of hits, the buffer size, the maximum
 * distance, layers, disabled or removed boxes, and casts that start inside a box. Most tests look
 * along −Z down a row of boxes, so the expected names and distances follow from the z positions.
 * Many run with radius 0 and again with a sphere. The last tests measure allocations and follow a
 * pointer position through a running camera into the world.
 */
using System.Numerics;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Xunit;

namespace Sideview.Engine.Tests.Physics;

public class QueryTests
{
    private static readonly Ray DownTheRow = new(Vector3.Zero, -Vector3.UnitZ);

    /// <summary>Unit boxes at z = −5, −10, −15, −20 (nearest faces at 4.5, 9.5, 14.5, 19.5), created out of order.</summary>
    private static (PhysicsFixture F, BoxCollider[] Row) Row()
    {
        var f = new PhysicsFixture();
        var b10 = f.Box("B10", new Vector3(0, 0, -10));
        var b20 = f.Box("B20", new Vector3(0, 0, -20));
        var b5 = f.Box("B5", new Vector3(0, 0, -5));
        var b15 = f.Box("B15", new Vector3(0, 0, -15));
        // The array is sorted nearest first, unlike the order of creation, so row[0] is B5 and
        // row[3] is B20.
        return (f, new[] { b5, b10, b15, b20 });
    }

    private static string Names(ReadOnlySpan<RaycastHit> hits)
    {
        var names = new List<string>();
        foreach (var h in hits) names.Add(h.Node.Name);
        return string.Join(",", names);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void The_nearest_of_a_row_is_hit_and_all_hits_come_nearest_first_up_to_the_buffer(float radius)
    {
        var (f, _) = Row();
        Assert.True(f.Cast(DownTheRow, radius, 100f, out var hit));
        Assert.Equal("B5", hit.Node.Name);

        Span<RaycastHit> two = new RaycastHit[2];
        Span<RaycastHit> eight = new RaycastHit[8];
        // Returns the number of hits written to the buffer, which the assertions use as the length
        // of the slice they read.
        int All(Span<RaycastHit> buffer, float max) => radius == 0f
            ? f.World.RaycastAll(DownTheRow, max, buffer)
            : f.World.SphereCastAll(DownTheRow, radius, max, buffer);

        // Four boxes lie in the way of a buffer for two, and the two nearest must be kept, not the
        // two met first; B10 and B20 were created first.
        Assert.Equal("B5,B10", Names(two[..All(two, 100f)]));
        Assert.Equal("B5,B10,B15,B20", Names(eight[..All(eight, 100f)]));
        Assert.Equal(new[] { 4.5f - radius, 9.5f - radius }, new[] { eight[0].Distance, eight[1].Distance });
        // The face of B15 at 14.5 is within the limit of 15, that of B20 at 19.5 is beyond it.
        Assert.Equal("B5,B10,B15", Names(eight[..All(eight, 15f)]));
        Assert.Equal(0, All(Span<RaycastHit>.Empty, 100f));
    }

    /// <summary>
    /// The near face is 4.5 away. A ray limited to exactly 4.5 still hits, so the limit is
    /// inclusive. A sphere of radius 0.5 needs to travel 4, which 3.9 and 4.1 bracket.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.4f, false)]
    [InlineData(0f, 4.5f, true)]
    [InlineData(0.5f, 3.9f, false)]
    [InlineData(0.5f, 4.1f, true)]
    public void Max_distance_limits_how_far_a_cast_reaches(float radius, float maxDistance, bool hits)
    {
        var f = new PhysicsFixture();
        f.Box("Box", new Vector3(0, 0, -5));
        Assert.Equal(hits, f.Cast(DownTheRow, radius, maxDistance, out _));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Masked_layers_inactive_nodes_and_disabled_colliders_are_skipped(float radius)
    {
        var (f, row) = Row();
        row[0].Node.Layer = 3;
        row[1].Enabled = false;
        row[2].Node.SetActive(false);
        Span<RaycastHit> hits = new RaycastHit[8];

        // Bit n of the mask stands for layer n, so this admits all layers but 3. B5 is masked out,
        // B10 disabled and B15 inactive, which leaves B20.
        Assert.True(f.Cast(DownTheRow, radius, 100f, out var hit, layerMask: ~(1 << 3)));
        Assert.Equal("B20", hit.Node.Name);
        Assert.True(f.Cast(DownTheRow, radius, 100f, out hit, layerMask: 1 << 3));
        Assert.Equal("B5", hit.Node.Name);
        Assert.False(f.Cast(DownTheRow, radius, 100f, out _, layerMask: 1 << 4));
        // The default mask of −1 has all bits set, so B5 on layer 3 is found again.
        Assert.Equal("B5,B20", Names(hits[..f.World.RaycastAll(DownTheRow, 100f, hits)]));

        // These changes must show in the very next query, with no frame stepped in between.
        row[1].Enabled = true;
        row[2].Node.SetActive(true);
        row[3].Node.Destroy();
        Assert.Equal("B5,B10,B15", Names(hits[..f.World.SphereCastAll(DownTheRow, radius, 100f, hits)]));
    }

    /// <summary>
    /// The near box reaches z = 0.5 and the far one's face is at −4.5. An ignored near box gives a
    /// distance of startZ + 4.5 − radius, such as 0.6 + 4.5 − 0.2 = 4.9. Touching counts as
    /// starting inside: at 0.7 the sphere just reaches 0.5. At 0.8 it is clear and travels 0.8 −
    /// 0.5 − 0.2 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Far", 4.5f)]      // ray origin inside the near box
    [InlineData(0f, 0.5f, "Far", 5f)]      // ray origin on its surface
    [InlineData(0.2f, 0.6f, "Far", 4.9f)]  // sphere overlapping it
    [InlineData(0.2f, 0.7f, "Far", 5f)]    // sphere touching it
    [InlineData(0.2f, 0.8f, "Near", 0.1f)] // sphere clear of it
    public void Colliders_the_cast_starts_in_are_ignored(float radius, float startZ, string expected, float distance)
    {
        var f = new PhysicsFixture();
        f.Box("Near", Vector3.Zero);
        f.Box("Far", new Vector3(0, 0, -5));
        var ray = new Ray(new Vector3(0, 0, startZ), -Vector3.UnitZ);
        Assert.True(f.Cast(ray, radius, 100f, out var hit));
        Assert.Equal(expected, hit.Node.Name);
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void A_negative_radius_is_refused()
    {
        var f = new PhysicsFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.World.SphereCast(DownTheRow, -1f, out _, 10f));
    }

    [Fact]
    public void Casts_allocate_nothing_once_warm()
    {
        var (f, _) = Row();
        var hits = new RaycastHit[2];
        void CastAll(Span<RaycastHit> buffer)
        {
            f.World.Raycast(DownTheRow, 100f, out _);
            f.World.RaycastAll(DownTheRow, 100f, buffer);
            f.World.SphereCast(DownTheRow, 0.3f, out _, 100f);
            f.World.SphereCastAll(DownTheRow, 0.3f, 100f, buffer);
        }
        // One unmeasured call takes the first-time costs. The buffer holds two of the four hits,
        // so the measured calls cover an overfull buffer as well.
        CastAll(hits);
        Assert.Equal(0, SteadyAllocations.Of(() => CastAll(hits), 200));
    }

    [Fact]
    public void A_pointer_ray_from_a_running_camera_hits_the_box_under_the_pointer()
    {
        using var host = new HeadlessHost();
        // The world is created before a scene is loaded and must still find the colliders that
        // arrive later.
        var world = new PhysicsWorld(host.Scenes);
        Camera camera = null!;
        BoxCollider target = null!;
        host.Scenes.Register("Board", scene =>
        {
            var eye = scene.CreateNode("Camera");
            eye.LocalPosition = new Vector3(4, 6, 10);
            eye.LocalEulerAngles = new Vector3(-25, 15, 0);
            camera = eye.AddComponent(new Camera { Orthographic = false, Viewport = new RectF(0.2f, 0.1f, 0.6f, 0.5f) });
            target = scene.CreateNode("Target").AddComponent<BoxCollider>();
            target.Node.LocalPosition = new Vector3(3, 1, -2);
            // A second box two units along X, which an error in the mapping from screen to ray
            // could hit instead.
            scene.CreateNode("Beside").AddComponent<BoxCollider>().Node.LocalPosition = new Vector3(5, 1, -2);
        });
        host.Scenes.Load("Board");
        host.Step(); // the host sizes the camera to its target

        // The offset has y = 0.5, so the point lies on the top face of the unit box, which the
        // camera sees from above; hence the expected normal of +Y.
        var screen = camera.WorldToScreenPoint(target.Node.Position + new Vector3(0.3f, 0.5f, 0.2f));
        host.Script.MoveTo(screen.X, screen.Y);
        // The scripted move has to be played before Input reports the new pointer position.
        host.StepScript();

        Assert.True(world.Raycast(camera.ScreenPointToRay(host.Input.PointerPosition), 100f, out var hit));
        Assert.Same(target, hit.Collider);
        PhysicsFixture.Near(Vector3.UnitY, hit.Normal);
        PhysicsFixture.Near(target.Node.Position + new Vector3(0.3f, 0.5f, 0.2f), hit.Point, 1e-3f);
    }
}
