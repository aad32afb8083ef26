/*
 * Draws small scenes, painter shapes and text with the real device and checks chosen pixels of the
 * result. The fixture opens the window on first use and shares it with each class in the
 * collection; closing it is the fixture's job. Scene tests place meshes with Renderer in front of
 * FrontCamera, call RenderToImage and compare with AssertPixel, so their expected positions follow
 * from the camera's size. Painter tests need a frame begun and ended around them, and text tests
 * work on images from Rasterize.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

/// <summary>One window for all drawing tests (raylib has a single global window).</summary>
public sealed class RaylibWindowFixture : IDisposable
{
    /// <summary>
    /// Null until a test first asks for the platform, so a run that never does opens no window and
    /// Dispose has nothing to close.
    /// </summary>
    private RaylibPlatform? _platform;
    public RaylibPlatform Platform => _platform ??= new RaylibPlatform(
        new RaylibPlatformOptions { Width = 320, Height = 480, ContentRoot = Sideview.Engine.Resources.ContentPaths.Locate()?.Root }, NullLog.Instance);
    public void Dispose() => _platform?.Dispose();
}

/// <summary>
/// Classes that name this collection get the same fixture object, and xunit does not run them at
/// the same time, which one window and one GL context require.
/// </summary>
[CollectionDefinition("raylib window")]
public sealed class RaylibWindowCollection : ICollectionFixture<RaylibWindowFixture>;

[Collection("raylib window")]
public class RaylibDrawingTests
{
    private static readonly Color Background = new(0, 0, 0);
    private readonly RaylibWindowFixture _window;

    public RaylibDrawingTests(RaylibWindowFixture window) => _window = window;

    private RaylibGraphicsDevice Device => _window.Platform.Graphics;

    /// <summary>An orthographic camera at z = 10 looking along −Z, two units tall.</summary>
    private static Camera FrontCamera()
    {
        // OrthographicSize is half the visible height, so 1 shows y from −1 to 1: in an image of
        // 64 × 64, one unit is 32 pixels and the origin is at (32, 32).
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Node.LocalPosition = new Vector3(0, 0, 10);
        camera.OrthographicSize = 1f;
        camera.ClearColor = Background;
        return camera;
    }

    /// <summary>
    /// Puts a mesh on a node of its own, without a parent, so its local position, angles in degrees
    /// and scale are also its place in the world. Left out, the angles are zero and the scale is
    /// one.
    /// </summary>
    private static MeshRenderer Renderer(MeshKind mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var node = new Node(mesh.ToString()) { LocalPosition = position, LocalEulerAngles = euler ?? Vector3.Zero, LocalScale = scale ?? Vector3.One };
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// A plain texture of one colour. Cubes that have no texture show darker edges, so tests that
    /// expect an even face give them this one.
    /// </summary>
    private static Texture Solid(Color c)
    {
        var image = new Bitmap(4, 4);
        for (var y = 0; y < 4; y++) for (var x = 0; x < 4; x++) image.SetPixel(x, y, c);
        return Texture.FromBitmap(image);
    }

    /// <summary>
    /// Compares red, green and blue but not alpha. The default of 0.02 allows about five steps of
    /// 255 per channel.
    /// </summary>
    private static void AssertPixel(Bitmap image, int x, int y, Color expected, float tolerance = 0.02f)
    {
        var p = image.GetPixel(x, y);
        Assert.True(MathF.Abs(p.R - expected.R) <= tolerance && MathF.Abs(p.G - expected.G) <= tolerance && MathF.Abs(p.B - expected.B) <= tolerance,
            $"pixel {x},{y} is {p.ToHex()}, expected {expected.ToHex()}");
    }

    [DisplayFact]
    public void Rendered_images_start_at_the_top_row()
    {
        var red = new Material { Color = Color.Red, Lit = false };
        var blue = new Material { Color = new Color(0, 0, 1), Lit = false };
        // Each quad is 2 × 1 units, so together they fill the image: red the rows 0 to 31, blue
        // the rows 32 to 63. A picture returned upside down would swap the two colours.
        var image = Device.RenderToImage(FrontCamera(), new[]
        {
            Renderer(MeshKind.Quad, red, new Vector3(0, 0.5f, 0), scale: new Vector3(2, 1, 1)),
            Renderer(MeshKind.Quad, blue, new Vector3(0, -0.5f, 0), scale: new Vector3(2, 1, 1)),
        }, 64, 64);
        AssertPixel(image, 32, 8, Color.Red);
        AssertPixel(image, 32, 56, new Color(0, 0, 1));
    }

    [DisplayFact]
    public void A_texture_changed_in_place_shows_its_new_pixels_full_size_and_drawn_small()
    {
        // 64 × 64 texels on a quad of 64 pixels, then on one of 8 pixels (drawn from the smaller levels).
        var image = new Bitmap(64, 64);
        // Writes into the bitmap the texture was made from; the second call below therefore
        // changes the pixels after they have been drawn once.
        void Fill(Color c)
        {
            for (var y = 0; y < 64; y++) for (var x = 0; x < 64; x++) image.SetPixel(x, y, c);
        }
        Fill(new Color(1, 0, 0));
        var texture = Texture.FromBitmap(image);
        var material = new Material { Texture = texture, Lit = false };
        // A quad of size 2 covers all 64 pixels, one of 0.25 covers 0.25 × 32 = 8.
        Bitmap Draw(float size) => Device.RenderToImage(FrontCamera(), new[] { Renderer(MeshKind.Quad, material, Vector3.Zero, scale: new Vector3(size, size, 1)) }, 64, 64);
        AssertPixel(Draw(2f), 32, 32, new Color(1, 0, 0));
        // The small quad is drawn before the change too, so the smaller levels already exist in
        // red and would show if they were not renewed.
        AssertPixel(Draw(0.25f), 32, 32, new Color(1, 0, 0));

        Fill(new Color(0, 0, 1));
        // Comes after the new pixels are written, and tells the device that its copy of the
        // texture is out of date.
        texture.MarkChanged();

        AssertPixel(Draw(2f), 32, 32, new Color(0, 0, 1));
        // Checks the smaller levels by themselves, since renewing only the full-size one would
        // pass the line above.
        AssertPixel(Draw(0.25f), 32, 32, new Color(0, 0, 1));
    }

    [DisplayFact]
    public void A_rotated_scaled_moved_cube_lands_where_its_world_matrix_says()
    {
        // A thin bar 1.6 long, turned 45° counter-clockwise (seen from +Z) and moved right by 0.25:
        // it runs from lower left to upper right through (0.25, 0).
        var white = new Material { Color = Color.White, Lit = false, Texture = Solid(Color.White) };
        // Scale, turn and move must be applied in that order: moving before turning would carry
        // the centre off the x axis.
        var bar = Renderer(MeshKind.Cube, white, new Vector3(0.25f, 0, 0), new Vector3(0, 0, 45), new Vector3(1.6f, 0.2f, 0.2f));
        var image = Device.RenderToImage(FrontCamera(), new[] { bar }, 64, 64);
        // 32 pixels a unit; world (x, y) is pixel (32 + 32x, 32 − 32y).
        AssertPixel(image, 32 + 8, 32, Color.White);              // the centre, moved right
        // 13 pixels along both axes is about 18 along the bar, well inside its half length of 0.8
        // × 32 = 25.6.
        AssertPixel(image, 32 + 8 + 13, 32 - 13, Color.White);    // up and to the right along the bar
        AssertPixel(image, 32 + 8 - 13, 32 + 13, Color.White);    // down and to the left
        AssertPixel(image, 32 + 8 - 13, 32 - 13, Background);     // the other diagonal stays empty
        AssertPixel(image, 32 + 8 + 13, 32 + 13, Background);
        // This point is 16 pixels left of the bar's centre and so about 11 from its axis, far more
        // than the half thickness of 3.2.
        AssertPixel(image, 32 - 8, 32, Background);               // where it would be if not moved
    }

    [DisplayFact]
    public void Faces_are_shaded_by_direction_unless_unlit()
    {
        var camera = FrontCamera();
        var lit = new Material { Color = Color.White, Texture = Solid(Color.White) };
        var front = Device.RenderToImage(camera, new[] { Renderer(MeshKind.Cube, lit, Vector3.Zero) }, 32, 32);
        // The expected grey is read from the shader's own constant, so changing that brightness
        // does not break the test.
        var f = SceneShader.Front;
        AssertPixel(front, 16, 16, new Color(f, f, f));

        // Looking straight down on the cube: its top is full brightness.
        camera.Node.LocalPosition = new Vector3(0, 10, 0);
        // A turn of −90° about X points the camera's view from −Z to −Y, down on the cube from y =
        // 10.
        camera.Node.LocalEulerAngles = new Vector3(-90, 0, 0);
        var top = Device.RenderToImage(camera, new[] { Renderer(MeshKind.Cube, lit, Vector3.Zero) }, 32, 32);
        AssertPixel(top, 16, 16, Color.White);

        // The same camera is used again, so it goes back to the front. There the lit cube was
        // grey, and only the missing light can make this one white.
        camera.Node.LocalPosition = new Vector3(0, 0, 10);
        camera.Node.LocalEulerAngles = Vector3.Zero;
        var flat = Device.RenderToImage(camera, new[] { Renderer(MeshKind.Cube, new Material { Color = Color.White, Lit = false, Texture = Solid(Color.White) }, Vector3.Zero) }, 32, 32);
        AssertPixel(flat, 16, 16, Color.White);
    }

    [DisplayFact]
    public void Cubes_without_a_texture_show_their_edges_darker_than_their_middle()
    {
        var image = Device.RenderToImage(FrontCamera(), new[] { Renderer(MeshKind.Cube, new Material { Lit = false }, Vector3.Zero, scale: new Vector3(1.5f, 1.5f, 1.5f)) }, 64, 64);
        var middle = image.GetPixel(32, 32).R;
        // 1.5 units are 48 pixels, centred in 64. The darker of the first two columns is taken, so
        // the edge may fall on either of them.
        var edge = MathF.Min(image.GetPixel(8, 32).R, image.GetPixel(9, 32).R); // the face spans pixels 8..55
        Assert.Equal(1f, middle, 2);
        Assert.True(edge < 0.85f, $"edge {edge} should be darker");
        Assert.Equal(0f, image.GetPixel(6, 32).R, 2); // and nothing outside the face
    }

    [DisplayFact]
    public void Tiling_repeats_the_texture_across_a_face()
    {
        var halves = new Bitmap(2, 1);
        halves.SetPixel(0, 0, Color.Black);
        halves.SetPixel(1, 0, Color.White);
        var texture = Texture.FromBitmap(halves);
        // Without blending between the two texels, the columns sampled below are plainly black or
        // white.
        texture.Filter = TextureFilter.Point;
        var once = new Material { Texture = texture, Lit = false };
        var twice = new Material { Texture = texture, Lit = false, Tiling = new Vector2(2, 1) };
        var scale = new Vector3(2, 2, 1);
        var a = Device.RenderToImage(FrontCamera(), new[] { Renderer(MeshKind.Quad, once, Vector3.Zero, scale: scale) }, 64, 64);
        var b = Device.RenderToImage(FrontCamera(), new[] { Renderer(MeshKind.Quad, twice, Vector3.Zero, scale: scale) }, 64, 64);
        // One column in each quarter of the image. Drawn once, the texture is black up to column
        // 31 and white from 32; tiled twice, it changes every 16 columns.
        var columns = new[] { 4, 20, 36, 52 };
        Assert.Equal(new[] { 0f, 0f, 1f, 1f }, columns.Select(x => MathF.Round(a.GetPixel(x, 32).R)));
        Assert.Equal(new[] { 0f, 1f, 0f, 1f }, columns.Select(x => MathF.Round(b.GetPixel(x, 32).R)));
    }

    [DisplayFact]
    public void Transparent_renderers_blend_over_opaque_ones_behind_them()
    {
        var blue = new Material { Color = new Color(0, 0, 1), Lit = false };
        var glass = new Material { Color = new Color(1, 0, 0, 0.5f), Lit = false, Transparent = true };
        // The glass is listed first and is nearer: it must still be drawn after the opaque quad.
        var image = Device.RenderToImage(FrontCamera(), new[]
        {
            Renderer(MeshKind.Quad, glass, new Vector3(0, 0, 1), scale: new Vector3(2, 2, 1)),
            Renderer(MeshKind.Quad, blue, Vector3.Zero, scale: new Vector3(2, 2, 1)),
        }, 32, 32);
        // Half of the red glass over half of the blue behind it gives (0.5, 0, 0.5).
        AssertPixel(image, 16, 16, new Color(0.5f, 0, 0.5f), 0.03f);
    }

    [DisplayFact]
    public void Painter_draws_from_the_top_left_and_captures_read_the_frame_the_right_way_up()
    {
        Device.BeginFrame(Background);
        Device.Painter.FillRect(new RectF(0, 0, 20, 10), Color.Red);
        Device.Painter.PushClip(new RectF(0, 100, 10, 10));
        Device.Painter.FillRect(new RectF(0, 90, 40, 40), new Color(0, 1, 0)); // only 10 × 10 of it shows
        Device.Painter.PopClip();
        // Taken while the frame is still open, after the clip is popped, so it holds what has been
        // drawn up to here.
        var frame = Device.CaptureFrame();
        Device.EndFrame();
        Assert.Equal(Device.Width, frame.Width);
        AssertPixel(frame, 5, 5, Color.Red);
        // Five rows above the bottom, where the red rectangle would appear if the capture were
        // upside down.
        AssertPixel(frame, 5, frame.Height - 5, Background);
        AssertPixel(frame, 5, 105, new Color(0, 1, 0));
        // Rows 90 to 99 belong to the green rectangle but lie above the clip; the next point lies
        // to the right of it. Both must stay black.
        AssertPixel(frame, 5, 95, Background);
        AssertPixel(frame, 20, 105, Background);
    }

    [DisplayFact]
    public void Text_is_drawn_into_an_image_in_a_content_font_and_an_unknown_font_gives_none()
    {
        // No frame is begun here: the text goes into an image of its own.
        var image = Device.Rasterize("Fonts/Comfortaa-Bold.ttf", "-16", 128);
        Assert.NotNull(image);
        Assert.InRange(image!.Height, 100, 200);
        Assert.True(image.Width > image.Height, $"\"-16\" drawn {image.Width} wide, {image.Height} high");
        var opaque = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                // Only nearly opaque pixels are checked for white, leaving out the soft edges of
                // the letters.
                if (p.A > 0.9f) { opaque++; Assert.True(p.R > 0.9f && p.G > 0.9f && p.B > 0.9f, "text is white"); }
            }
        // At least a twentieth of the image must be solid text, as the colour check above says
        // nothing about an empty image.
        Assert.True(opaque > image.Width * image.Height / 20, $"only {opaque} pixels of text");
        Assert.Null(Device.Rasterize("Fonts/None.ttf", "3", 128));
    }

    [DisplayFact]
    public void Text_drawn_into_an_image_from_its_own_characters_matches_the_whole_character_sets_raster()
    {
        // At one of the kept sizes the device holds the whole set; the image is drawn from the digits' raster
        // (a lone narrow glyph, a repeated one, again from the kept raster) or from one with the text's other
        // characters too (a dash, Cyrillic), and must come out the same, pixel for pixel.
        const string font = "Fonts/Comfortaa-Bold.ttf";
        // The order matters: "1" at 72 comes again after other texts, so a raster used for the
        // second time is compared as well.
        foreach (var (text, size) in new[] { ("1", 72), ("12", 72), ("707", 72), ("-1", 72), ("Уровень 3", 72), ("1", 72), ("1", 36), ("Ж", 18) })
        {
            var drawn = Device.Rasterize(font, text, size)!;
            // The reference is drawn by raylib itself from the font the device keeps at that size,
            // with no extra spacing and in white.
            var whole = Raylib_cs.Raylib.ImageTextEx(Device.Fonts.Get(font, size), text, size, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            try
            {
                var expected = RaylibGraphicsDevice.Copy(whole);
                Assert.Equal((expected.Width, expected.Height), (drawn.Width, drawn.Height));
                // An exact comparison, without the tolerance used for drawn frames, because both
                // images should come from equal glyph rasters.
                Assert.True(expected.Pixels.SequenceEqual(drawn.Pixels), $"\"{text}\" drawn differently");
            }
            finally { Raylib_cs.Raylib.UnloadImage(whole); }
        }
    }
}
