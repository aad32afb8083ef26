/*
 * Compares the picture shown while the window opens with the first frame the real game draws on
 * the same device. The theory resizes the shared window, Compare captures FirstPicture.Show and
 * then one frame of an AppSession, and every pixel pair must be close. The size is put back
 * afterwards, because the other tests of the collection draw in the same window.
 */
using Sideview.App;
using Sideview.Engine.Audio;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

[Collection("raylib window")]
public class FirstPictureTests
{
    private readonly RaylibWindowFixture _window;

    public FirstPictureTests(RaylibWindowFixture window) => _window = window;

    /// <summary>The window portrait (its canvas letterboxed at the top and bottom) and landscape (at the sides).</summary>
    [DisplayTheory]
    [InlineData(320, 480)]
    [InlineData(480, 300)]
    public void The_picture_shown_as_the_window_opens_is_the_games_first_frame(int width, int height)
    {
        var device = _window.Platform.Graphics;
        Resize(width, height);
        try
        {
            Compare(device);
        }
        finally
        {
            // Back to the size the fixture opens the window with, even when the comparison fails.
            Resize(320, 480);
        }
    }

    private void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        // The new size arrives through window events, so they are polled until it shows, for at
        // most 100 × 10 ms, about a second.
        for (var i = 0; i < 100 && (_window.Platform.Window.Width, _window.Platform.Window.Height) != (width, height); i++)
        {
            Thread.Sleep(10);
            Raylib_cs.Raylib.PollInputEvents();
        }
        Assert.Equal((width, height), (_window.Platform.Window.Width, _window.Platform.Window.Height));
        // The software renderer takes the window's new size at the next present: the frame after that has it.
        _window.Platform.Graphics.BeginFrame(new Sideview.Engine.Color(0, 0, 0));
        _window.Platform.Graphics.EndFrame();
    }

    private void Compare(Sideview.Engine.Raylib.Rendering.RaylibGraphicsDevice device)
    {
        Bitmap? picture = null;
        // One capture is asked for per picture, each just before the drawing it is meant for.
        device.CaptureBeforePresent(b => picture = b);
        FirstPicture.Show(device);

        // The game itself on the same window, one frame of its start.
        var profile = Directory.CreateTempSubdirectory("sideview-first-picture-");
        // The opening platform is handed silent audio and the window that is already open, so the
        // session finds both ready and draws on the device captured here.
        var opening = new OpeningPlatform();
        opening.AudioOpened(new NullAudioDevice());
        opening.Opened(_window.Platform);
        var session = new AppSession(new AppOptions(), ProfilePaths.Open(profile.FullName), ContentPaths.Locate()!, opening, NullLog.Instance);
        try
        {
            Bitmap? frame = null;
            device.CaptureBeforePresent(b => frame = b);
            session.Host.RunFrame(0);

            Assert.Equal((frame!.Width, frame.Height), (picture!.Width, picture.Height));
            // Differences are gathered instead of failing at the first, so the message can give
            // their number and five examples.
            var differing = new List<string>();
            for (var y = 0; y < frame.Height; y++)
                for (var x = 0; x < frame.Width; x++)
                {
                    var (a, b) = (picture.GetPixel(x, y), frame.GetPixel(x, y));
                    if (!PixelColors.Close(a, b))
                        differing.Add($"({x}, {y}) {a.ToHex()} against {b.ToHex()}");
                }
            Assert.True(differing.Count == 0, $"{differing.Count} pixels differ, first {string.Join("; ", differing.Take(5))}");
        }
        finally
        {
            // The session is given up before the temporary profile folder it was opened on is
            // deleted.
            session.Abandon();
            profile.Delete(recursive: true);
        }
    }
}
