/*
 * Counts the frames a NullGraphicsDevice has drawn to tell drawn frames from skipped ones. Bed
 * sets up a host with skipping turned on, a small scene and a label, and lets it settle. The tests
 * then step it with or without a change and look at the difference in the count; one test uses a
 * plain host to show that skipping is off by default.
 */
using System.Numerics;
using Sideview.Engine.Hosting;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.UI;
using Xunit;

namespace Sideview.Engine.Tests.Loop;

/// <summary>A host that leaves unchanged frames undrawn draws again on any change of what a frame shows, and now and then regardless.</summary>
public class UnchangedFrameTests
{
    public sealed class Bed : IDisposable
    {
        public readonly HeadlessHost Host = new(options: new HostOptions { SkipUnchangedFrames = true, UnchangedRedrawSeconds = 1 });
        /// <summary>
        /// This field and the two below are assigned by the scene callback, which runs when the
        /// constructor loads the scene, hence null! here.
        /// </summary>
        public Node Cube = null!;
        public MeshRenderer Renderer = null!;
        public Camera Camera = null!;
        public readonly Label Label;

        public Bed()
        {
            Host.Scenes.Register("main", scene =>
            {
                Camera = scene.CreateNode("camera").AddComponent(new Camera());
                Cube = scene.CreateNode("cube");
                Renderer = Cube.AddComponent(new MeshRenderer());
            });
            Host.Scenes.Load("main");
            var canvas = Host.Ui.Add(new Canvas("Hud"));
            Label = canvas.Add(new Label("Score", "0") { Font = new Font("Fonts/Test.ttf"), FontSize = 20 });
            Label.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(50, 20));
            // Gets the first frames, in which everything is new, out of the way before a test
            // starts counting.
            Host.Step(3);
        }

        /// <summary>
        /// Grows from the creation of the host, so the frames drawn in the constructor are
        /// included; tests should use the difference from DrawnOver.
        /// </summary>
        public int Drawn => ((NullGraphicsDevice)Host.Platform.Graphics).FramesDrawn;

        /// <summary>Frames drawn over the next <paramref name="frames"/> frames.</summary>
        public int DrawnOver(int frames)
        {
            var before = Drawn;
            Host.Step(frames);
            return Drawn - before;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void An_unchanged_picture_is_drawn_only_at_the_redraw_interval()
    {
        using var bed = new Bed();
        // 120 frames at 60 a second with a redraw every second: two frames drawn, the rest skipped.
        Assert.Equal(2, bed.DrawnOver(120));
        // FramesSkipped also counts from the creation of the host, so frames skipped in Bed's
        // constructor may add to the 118 skipped here.
        Assert.True(bed.Host.FramesSkipped >= 118);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with an action that changes what the picture
    /// shows.
    /// </summary>
    public static TheoryData<string, Action<Bed>> Changes => new()
    {
        { "a node moves", b => b.Cube.LocalPosition += new Vector3(0.01f, 0, 0) },
        { "a renderer's colour", b => b.Renderer.SetColor(MeshRenderer.ColorProperty, Color.Red) },
        { "a material's texture changes inside", b => { b.Renderer.Material.Texture ??= Texture.FromBitmap(new Bitmap(2, 2)); b.Renderer.Material.Texture.MarkChanged(); } },
        { "a renderer goes away", b => b.Cube.SetActive(false) },
        { "the camera zooms", b => b.Camera.OrthographicSize *= 1.1f },
        { "a label's text", b => b.Label.Text += "1" },
        { "a widget fades", b => b.Label.Opacity *= 0.5f },
        { "the window's size", b => b.Host.Platform.Window.Resize(b.Host.Platform.Window.Width + 10, b.Host.Platform.Window.Height) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_the_picture_is_drawn_in_its_frame(string change, Action<Bed> apply)
    {
        using var bed = new Bed();
        // Three frames in Bed, these five, one with the change and five after it make 14, well
        // below the 60 of the redraw interval. A frame drawn after the change is therefore due to
        // the change and not to the timed redraw.
        bed.DrawnOver(5);
        apply(bed);
        Assert.True(bed.DrawnOver(1) == 1, change);
        Assert.True(bed.DrawnOver(5) == 0, change + ", then nothing more");
    }

    [Fact]
    public void Without_the_option_every_frame_is_drawn()
    {
        using var host = new HeadlessHost();
        host.Step(10);
        Assert.Equal(10, ((NullGraphicsDevice)host.Platform.Graphics).FramesDrawn);
        Assert.Equal(0, host.FramesSkipped);
    }
}
