using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

/// <summary>
/// Faces without a texture of their own are filled by the shader (the block border worked out, other faces
/// their colour alone): under the real device they look as the block texture and the white texel drew them.
/// </summary>
[Collection("raylib window")]
public class FaceFillDrawingTests
{
    private readonly RaylibWindowFixture _window;

    public FaceFillDrawingTests(RaylibWindowFixture window) => _window = window;

    private RaylibGraphicsDevice Device => _window.Platform.Graphics;

    private static Camera Camera(float size, Color clear)
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Node.LocalPosition = new Vector3(0, 0, 10);
        camera.OrthographicSize = size;
        camera.ClearColor = clear;
        return camera;
    }

    private static MeshRenderer Renderer(MeshKind mesh, Material material, Vector3 position, Quaternion? rotation = null, float scale = 1f)
    {
        var node = new Node(mesh.ToString()) { LocalPosition = position, LocalRotation = rotation ?? Quaternion.Identity, LocalScale = new Vector3(scale) };
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>The same drawing with faces filled by the shader and by sampling the textures.</summary>
    private (Bitmap Shader, Bitmap Texture) BothWays(Func<Bitmap> draw)
    {
        try
        {
            Device.FillsWithoutTexture = false;
            var texture = draw();
            Device.FillsWithoutTexture = true;
            return (draw(), texture);
        }
        finally { Device.FillsWithoutTexture = true; }
    }

    private static (float Mean, float Max) Difference(Bitmap a, Bitmap b, int x0, int y0, int x1, int y1)
    {
        var (sum, max) = (0f, 0f);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                var d = MathF.Max(MathF.Abs(p.R - q.R), MathF.Max(MathF.Abs(p.G - q.G), MathF.Abs(p.B - q.B)));
                sum += d;
                max = MathF.Max(max, d);
            }
        return (sum / ((x1 - x0) * (y1 - y0)), max);
    }

    [DisplayFact]
    public void A_cube_face_shows_the_block_border_as_the_texture_does_from_large_to_a_few_pixels()
    {
        var edges = BlockEdges.Default;
        // Face side in pixels on a 256-pixel image (the border 12.8, 2.4 and 0.9 pixels wide; 18 is about the
        // largest field's faces), and how far the mean may differ: where the border is narrower than two pixels,
        // the texture's mipmaps and the shader's footprint average it differently.
        foreach (var (side, tolerance) in new[] { (256, 0.002f), (48, 0.004f), (18, 0.012f) })
        {
            var camera = Camera(128f / side, Color.Black);
            var cube = Renderer(MeshKind.Cube, new Material { Lit = false }, Vector3.Zero);
            var (shader, texture) = BothWays(() => Device.RenderToImage(camera, new[] { cube }, 256, 256));
            var (x0, x1) = (128 - side / 2, 128 + side / 2);
            var (mean, max) = Difference(shader, texture, x0, x0, x1, x1);
            Assert.True(mean <= tolerance && max <= 0.08f, $"a {side}-pixel face differs from the textured one by {mean:0.0000} on average, {max:0.000} at most");
            // However small, the face's edge stays darker than its middle.
            Assert.True(shader.GetPixel(x0, 128).R < shader.GetPixel(128, 128).R - 0.1f, $"the {side}-pixel face's edge is {shader.GetPixel(x0, 128).R:0.000}");
            if (side < 256) continue;
            // The face fills the image: its middle is the texture's white, its very edge the border's shade.
            Assert.Equal(1f, shader.GetPixel(128, 128).R, 2);
            Assert.Equal(texture.GetPixel(128, 128).R, shader.GetPixel(128, 128).R, 2);
            foreach (var (x, y) in new[] { (0, 128), (255, 128), (128, 0), (128, 255) })
                Assert.InRange(shader.GetPixel(x, y).R, edges.EdgeShade - 0.02f, edges.EdgeShade + 0.02f);
            // Half way through the border it is half way between the shade and white (the smoothstep's middle).
            var half = edges.Border * 256 / 2;
            Assert.InRange(shader.GetPixel((int)half, 128).R, (1 + edges.EdgeShade) / 2 - 0.03f, (1 + edges.EdgeShade) / 2 + 0.03f);
        }
    }

    [DisplayFact]
    public void A_frame_of_batched_cubes_merged_ghosts_and_untextured_faces_looks_as_drawn_with_the_textures()
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Node.LocalPosition = new Vector3(10, 9, 10);
        camera.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, -0.6f, 0);
        camera.OrthographicSize = 3.5f;
        camera.ClearColor = new Color(0.9f, 0.93f, 0.96f);
        var renderers = new List<MeshRenderer>
        {
            // An untextured floor (filled with its colour alone) and an untextured, transparent quad.
            Renderer(MeshKind.Plane, new Material { Color = new Color(0.95f, 0.9f, 0.8f) }, new Vector3(0, -1.5f, 0), scale: 0.4f),
            Renderer(MeshKind.Quad, new Material { Color = new Color(0.2f, 0.4f, 0.9f, 0.5f), Transparent = true }, new Vector3(-2.5f, 0, 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 1.5f),
        };
        // Opaque cubes (the batch), one of them flashing red, and a row of transparent ghosts (a merged run).
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++)
                for (var y = 0; y < 2; y++)
                {
                    var cube = Renderer(MeshKind.Cube, new Material(), new Vector3(x - 1, y - 1, z - 1), scale: 0.96f);
                    cube.SetColor(MeshRenderer.ColorProperty, x + y + z == 3 ? Color.Red : Color.FromHsv(0.45f, 0.7f, 0.6f + 0.2f * y));
                    renderers.Add(cube);
                }
        for (var x = 0; x < 3; x++)
            renderers.Add(Renderer(MeshKind.Cube, new Material { Color = new Color(0.3f, 0.8f, 0.7f, 0.45f), Transparent = true },
                new Vector3(x - 1, 1, 1), scale: 0.96f));

        Bitmap Frame()
        {
            Bitmap? frame = null;
            Device.CaptureBeforePresent(b => frame = b);
            Device.BeginFrame(camera.ClearColor);
            Device.DrawScene(camera, renderers);
            Device.EndFrame();
            return frame!;
        }
        var (shader, texture) = BothWays(Frame);
        Assert.NotEqual(0, Device.BatchOf(camera)!.FaceCount);
        Assert.Equal(1, Device.TransparentRunsOf(camera)!.MergedCount);

        var (mean, _) = Difference(shader, texture, 0, 0, shader.Width, shader.Height);
        var differing = 0;
        for (var y = 0; y < shader.Height; y++)
            for (var x = 0; x < shader.Width; x++)
            {
                var (p, q) = (shader.GetPixel(x, y), texture.GetPixel(x, y));
                if (MathF.Max(MathF.Abs(p.R - q.R), MathF.Max(MathF.Abs(p.G - q.G), MathF.Abs(p.B - q.B))) > 0.03f) differing++;
            }
        // Only along the blocks' edges may the two averages of the border differ visibly.
        Assert.True(mean <= 0.002f, $"the frames differ by {mean:0.0000} on average");
        Assert.True(differing <= shader.Width * shader.Height / 200, $"{differing} of {shader.Width * shader.Height} pixels differ by more than 3 %");
        // And it is a picture of the field, not of the background.
        Assert.NotEqual(camera.ClearColor.ToHex(), shader.GetPixel(shader.Width / 2, shader.Height / 2).ToHex());
    }
}
