/*
 * Checks how a camera maps points between world, viewport, screen pixels, rays and clip space, in
 * both projections. Over a set of poses, points are mapped one way and back, and the camera's
 * matrices must give the same answers. The last test uses numbers worked by hand to fix which way
 * each axis runs, since a round trip would also pass if both directions were flipped alike. Screen
 * and viewport points carry the depth in front of the camera in Z, and an unrotated camera looks
 * down -Z.
 */
using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Sets both the half height of 4 and the 50° field of view, so the flag alone decides the
    /// projection. The default window has an aspect of 2, so a mix-up of width and height shows.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, RectF viewport, int width = 1000, int height = 500)
    {
        var node = new Node("Camera") { LocalPosition = position, LocalEulerAngles = euler };
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 50f;
        camera.Viewport = viewport;
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// There are three kinds of pose, each in both projections: untouched, moved and turned about
    /// all three axes, and filling only part of the window. The partial rects lie off centre, so a
    /// missed offset or a flipped Y cannot cancel out.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, RectF> Poses => new()
    {
        { true, Vector3.Zero, Vector3.Zero, new RectF(0, 0, 1, 1) },
        { false, Vector3.Zero, Vector3.Zero, new RectF(0, 0, 1, 1) },
        { true, new Vector3(3, -2, 7), new Vector3(20, -130, 10), new RectF(0, 0, 1, 1) },
        { false, new Vector3(3, -2, 7), new Vector3(20, -130, 10), new RectF(0, 0, 1, 1) },
        { true, new Vector3(-1, 5, 2), new Vector3(-35, 60, 0), new RectF(0.5f, 0.25f, 0.5f, 0.5f) },
        { false, new Vector3(-1, 5, 2), new Vector3(-35, 60, 0), new RectF(0.1f, 0.6f, 0.3f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_points_round_trip_through_screen_and_rays(bool orthographic, Vector3 position, Vector3 euler, RectF viewport)
    {
        var camera = MakeCamera(orthographic, position, euler, viewport);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        // x and y are fractions of the camera's rect and z is the depth, from 1 to 40 units.
        var samples = new[] { new Vector3(0.5f, 0.5f, 3f), new Vector3(0.1f, 0.9f, 12f), new Vector3(0.95f, 0.05f, 1f), new Vector3(0.3f, 0.7f, 40f) };
        foreach (var sample in samples)
        {
            // Starting from the viewport puts each point in view whatever the pose, which fixed
            // world points would not.
            var world = camera.ViewportToWorldPoint(sample);
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(sample.Z, screen.Z, 3);
            Near(world, camera.ScreenToWorldPoint(screen));
            Near(sample, camera.WorldToViewportPoint(world));

            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The direction has unit length, so the dot product is the distance along the ray to
            // its point nearest to world. The check two lines down then fails unless the ray
            // really passes through world.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(along > 0f);
            Near(world, ray.GetPoint(along));

            // The matrices agree with the point mappings: clip x, y span −1..1 over the viewport rect, z 0..1 near to far.
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // The division by W matters for perspective; in an orthographic projection W stays 1.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // A viewport x of 0.95 becomes 0.9 and 0.5 becomes 0. Z is blanked here because clip
            // depth is not the sample's distance; its range is checked by itself.
            Near(new Vector3(2f * sample.X - 1f, 2f * sample.Y - 1f, 0f), ndc with { Z = 0f });
            Assert.InRange(ndc.Z, 0f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_centre_of_the_viewport_looks_down_the_camera_axis(bool orthographic, Vector3 position, Vector3 euler, RectF viewport)
    {
        var camera = MakeCamera(orthographic, position, euler, viewport);
        // Viewport Y counts upwards and screen rows count downwards. For Y 0.6 and height 0.4 the
        // centre is at 1 - 0.6 - 0.2 = 0.2 of the window, row 100 of 500.
        var centre = new Vector2((viewport.X + viewport.Width / 2f) * camera.PixelWidth, (1f - viewport.Y - viewport.Height / 2f) * camera.PixelHeight);
        var ray = camera.ScreenPointToRay(centre);
        Near(camera.Forward, ray.Direction, 1e-4f);
        // Rays start on the near plane, not at the camera's position.
        Near(position + camera.Forward * camera.NearClip, ray.Origin);
        Near(new Vector3(centre, 9f), camera.WorldToScreenPoint(position + camera.Forward * 9f));
    }

    [Fact]
    public void Screen_pixels_run_from_the_top_left_and_viewport_from_the_bottom_left_of_the_camera_rect()
    {
        // Orthographic, 1000 × 500 window, half height 4 → the full window shows x in ±8, y in ±4.
        var full = MakeCamera(true, Vector3.Zero, Vector3.Zero, new RectF(0, 0, 1, 1));
        Near(new Vector3(1000, 0, 3), full.WorldToScreenPoint(new Vector3(8, 4, -3)));
        Near(new Vector3(0, 500, 3), full.WorldToScreenPoint(new Vector3(-8, -4, -3)));
        // The same world point as row 0 above has viewport y 1, since the two spaces run in
        // opposite directions.
        Near(new Vector3(1, 1, 3), full.WorldToViewportPoint(new Vector3(8, 4, -3)));

        // The bottom-right quarter: 500 × 250 pixels (aspect 2), so x spans ±8 over columns 500..1000, y ±4 over rows 500..250.
        var quarter = MakeCamera(true, Vector3.Zero, Vector3.Zero, new RectF(0.5f, 0, 0.5f, 0.5f));
        Near(new Vector3(1000, 250, 1), quarter.WorldToScreenPoint(new Vector3(8, 4, -1)));
        Near(new Vector3(500, 500, 1), quarter.WorldToScreenPoint(new Vector3(-8, -4, -1)));
        // Pixel (500, 500) is the bottom-left corner of this camera's rect, so it maps to (0, 0):
        // viewport points are relative to the rect, not to the window.
        Near(new Vector3(0, 0, 1), quarter.ScreenToViewportPoint(new Vector3(500, 500, 1)));

        // Yawed 90° about +Y the camera looks down −X and its right is −Z; +Y stays up.
        var yawed = MakeCamera(true, Vector3.Zero, new Vector3(0, 90, 0), new RectF(0, 0, 1, 1));
        Near(-Vector3.UnitX, yawed.Forward, 1e-5f);
        // The point lies 5 ahead, 4 up and 8 to the right of the camera, which is the top-right
        // corner at depth 5.
        Near(new Vector3(1000, 0, 5), yawed.WorldToScreenPoint(new Vector3(-5, 4, -8)));

        // Perspective with a 90° field of view: at depth d the view spans ±d vertically.
        var perspective = MakeCamera(false, Vector3.Zero, Vector3.Zero, new RectF(0, 0, 1, 1));
        perspective.FieldOfView = 90f;
        Near(new Vector3(500, 0, 6), perspective.WorldToScreenPoint(new Vector3(0, 6, -6)));
        // At depth 6 the view spans ±6 vertically and, with aspect 2, ±12 horizontally, so x -12
        // falls on column 0.
        Near(new Vector3(0, 250, 6), perspective.WorldToScreenPoint(new Vector3(-12, 0, -6)));
    }
}
