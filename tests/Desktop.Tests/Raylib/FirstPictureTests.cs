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

    [DisplayFact]
    public void The_picture_shown_as_the_window_opens_is_the_games_first_frame()
    {
        var device = _window.Platform.Graphics;
        Bitmap? picture = null;
        device.CaptureBeforePresent(b => picture = b);
        FirstPicture.Show(device);

        // The game itself on the same window (320 × 480: its canvas letterboxed), one frame of its start.
        var profile = Directory.CreateTempSubdirectory("sideview-first-picture-");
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
            var differing = new List<string>();
            for (var y = 0; y < frame.Height; y++)
                for (var x = 0; x < frame.Width; x++)
                {
                    var (a, b) = (picture.GetPixel(x, y), frame.GetPixel(x, y));
                    const float step = 1.5f / 255f;
                    if (MathF.Abs(a.R - b.R) > step || MathF.Abs(a.G - b.G) > step || MathF.Abs(a.B - b.B) > step)
                        differing.Add($"({x}, {y}) {a.ToHex()} against {b.ToHex()}");
                }
            Assert.True(differing.Count == 0, $"{differing.Count} pixels differ, first {string.Join("; ", differing.Take(5))}");
        }
        finally
        {
            session.Abandon();
            profile.Delete(recursive: true);
        }
    }
}
