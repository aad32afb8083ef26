/*
 * Checks the camera's view and projection matrices against positions worked out by hand, and their
 * converted form against Raylib's own matrix functions. The engine side uses System.Numerics,
 * where a vector is a row and the left factor of a product applies first. Points are therefore
 * taken through view, then projection, then the division by W. All comparisons allow a small
 * tolerance, because the values are floats.
 */
using System.Numerics;
using Raylib_cs;
using Sideview.Engine;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

public class CameraMatricesTests
{
    private static Vector3 ToNdc(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        // The view must be the left factor to apply first. W is 1 for an orthographic camera and
        // the distance in front of a perspective one, so the division matters only for the latter.
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// The numbers keep the expected results easy to work out: at 90 degrees the half height equals
    /// the distance, and the clip planes at 1 and 11 put the middle of the depth range at 6.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var node = new Node("Camera");
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 2f;
        camera.FieldOfView = 90f;
        camera.NearClip = 1f;
        camera.FarClip = 11f;
        return camera;
    }

    /// <summary>
    /// Perspective depth is not linear. With near 1 and far 11 it is 12/10 - 22/(10 * distance), so
    /// distance 5 gives 1.2 - 0.44 = 0.76, while distances 1 and 11 give -1 and 1.
    /// </summary>
    [Theory]
    // Orthographic, half height 2, aspect 2: the top edge is y = 2, the right edge x = 4; depth −1 at near, +1 at far.
    [InlineData(true, 0f, 2f, -1f, 0f, 1f, -1f)]
    [InlineData(true, 4f, 0f, -11f, 1f, 0f, 1f)]
    [InlineData(true, -2f, -1f, -6f, -0.5f, -0.5f, 0f)]
    // Perspective, 90° vertical: at distance 5 the top edge is y = 5 and the right edge x = 10.
    [InlineData(false, 0f, 5f, -5f, 0f, 1f, 0.76f)]
    [InlineData(false, 10f, 0f, -5f, 1f, 0f, 0.76f)]
    [InlineData(false, 0f, 0f, -1f, 0f, 0f, -1f)]
    [InlineData(false, 0f, 0f, -11f, 0f, 0f, 1f)]
    public void Projection_maps_the_view_volume_to_gl_clip_space(bool ortho, float x, float y, float z, float ex, float ey, float ez)
    {
        var camera = MakeCamera(ortho);
        // With an identity view the camera stands at the origin looking along -Z, so a point's
        // distance is its negated z.
        var ndc = ToNdc(new Vector3(x, y, z), Matrix4x4.Identity, CameraMatrices.Projection(camera, 2f));
        Assert.Equal(ex, ndc.X, 3);
        Assert.Equal(ey, ndc.Y, 3);
        Assert.Equal(ez, ndc.Z, 3);
    }

    [Fact]
    public void View_follows_the_camera_pose_and_ignores_its_scale()
    {
        var camera = MakeCamera(true);
        // Turned 90° left (yaw +90) it looks along −X; placed at (3, 1, 0).
        camera.Node.LocalPosition = new Vector3(3, 1, 0);
        camera.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        // If this scale reached the view matrix, the distance of 5 checked below would come out
        // differently.
        camera.Node.LocalScale = new Vector3(5, 5, 5);
        var view = CameraMatrices.View(camera.Node.Position, camera.Node.Rotation);
        // From (3, 1, 0) this point lies 5 units along -X, straight ahead, so in view space it
        // must be at (0, 0, -5).
        var inFront = Vector3.Transform(new Vector3(-2, 1, 0), view);
        Assert.Equal(0f, inFront.X, 4);
        Assert.Equal(0f, inFront.Y, 4);
        Assert.Equal(-5f, inFront.Z, 4);
        // Its right hand (+X in view) points along world −Z.
        var right = Vector3.Transform(new Vector3(3, 1, -1), view);
        Assert.Equal(1f, right.X, 4);
    }

    [Fact]
    public void Raylib_matrices_are_our_transposes_in_raylibs_own_arithmetic()
    {
        // Unequal factors and rotations about two axes make the order of multiplication matter, so
        // a swapped order or a missing transpose changes the result.
        var scale = Matrix4x4.CreateScale(2, 3, 4);
        var rotation = Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateRotationX(0.3f);
        var translation = Matrix4x4.CreateTranslation(1, 2, 3);

        AssertClose(Raymath.MatrixTranslate(1, 2, 3), CameraMatrices.ToRaylib(translation));
        AssertClose(Raymath.MatrixScale(2, 3, 4), CameraMatrices.ToRaylib(scale));
        // Raylib's MatrixMultiply(a, b) applies a first, like our a * b.
        var ours = scale * rotation * translation;
        var theirs = Raymath.MatrixMultiply(Raymath.MatrixMultiply(CameraMatrices.ToRaylib(scale), CameraMatrices.ToRaylib(rotation)), CameraMatrices.ToRaylib(translation));
        AssertClose(theirs, CameraMatrices.ToRaylib(ours));
        var p = new Vector3(0.5f, -1f, 2f);
        // Transforming a point also checks that both conventions move it to the same place, not
        // just that the cells agree.
        Assert.True(Vector3.Distance(Vector3.Transform(p, ours), Raymath.Vector3Transform(p, theirs)) < 1e-4f);
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        // Cells are compared one by one, so a failure names the first row and column that differ.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-5f, $"[{r},{c}]: expected {expected[r, c]}, got {actual[r, c]}");
    }
}
