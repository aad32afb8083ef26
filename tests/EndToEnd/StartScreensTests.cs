using System.Globalization;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd;

/// <summary>A fresh start through its screens: the logo splash, the loading, the preloader, the splash, the first session.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StartScreensTests(XDisplay display, ITestOutputHelper output)
{
    private const string Started = "Sideview started";
    private const string FirstLoading = "---Loading [0.2]---";
    private const string HidePreloader = "-------Hide preloader-------";
    // A returning player's start: the splash starts a normal session, which opens the start screen.
    private const string FirstSession = "Splash: starting the first session (GAME)";

    [Fact]
    public void A_fresh_start_shows_the_logo_splash_the_preloader_and_the_splash_before_the_first_session()
    {
        using var game = GameSession.Start(display);
        game.WaitForLog(Started, GameSession.StartTimeout);
        var (width, height) = Size(game);
        var scale = Math.Min(width / 1080.0, height / 1920.0);
        (int X, int Y, int W, int H) Canvas(double x, double y, double w, double h) =>
            ((int)(width / 2.0 + (x - 540) * scale), (int)(height / 2.0 + (y - 960) * scale), (int)(w * scale), (int)(h * scale));

        // The logo splash near its full strength: the word mark stands out dark on the light backdrop, before the
        // game has begun loading.
        game.WaitForScreenshot("1-logo-splash",
            s => s.ShowsLogoSplash(width, height) && !game.HasLogged(FirstLoading),
            "the logo splash with its word mark", GameSession.StartTimeout);

        // The preloader: the bar's left end, teal once it has moved and track grey before, while it is the open screen.
        var bar_end = Canvas(246, 1050, 22, 16);
        game.WaitForState(s => s.Screen == "PRELOADER", "the preloader", GameSession.StartTimeout);
        game.WaitForScreenshot("2-preloader",
            s => IsBarColour(MeanColour(s, bar_end)) && game.ReadState()?.Screen == "PRELOADER",
            "the preloader with its bar");

        // The splash screen: the mark's teal top above the word mark, while it is the open screen.
        var mark_top = Canvas(500, 660, 80, 30);
        game.WaitForState(s => s.Screen == "SPLASH", "the splash screen");
        game.WaitForScreenshot("3-splash",
            s => IsTeal(MeanColour(s, mark_top)) && game.ReadState()?.Screen == "SPLASH",
            "the splash screen with its logo");

        game.WaitForLog(FirstSession);
        game.WaitForState(s => s.Screen == "START", "the start screen");
        game.Screenshot("4-first-session");
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());

        var started = LoggedAt(game, Started);
        var hidden = LoggedAt(game, HidePreloader);
        var session = LoggedAt(game, FirstSession);
        Assert.True(LoggedAt(game, "---Loading [1]---") <= hidden, "The preloader ended before the loading was complete." + game.Report());
        // The splash screen takes its 1.1 s and 0.4 s of frame time; frame time never runs ahead of the clock.
        Assert.True((session - hidden).TotalSeconds >= 1.45, $"The splash took {(session - hidden).TotalSeconds:0.00} s." + game.Report());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Start-up to the first session: {(session - started).TotalSeconds:0.00} s (preloader hidden after {(hidden - started).TotalSeconds:0.00} s)"));
    }

    private static (int Width, int Height) Size(GameSession game)
    {
        var g = game.WindowGeometry();
        return (g.Width, g.Height);
    }

    private static DateTime LoggedAt(GameSession game, string text)
    {
        var line = game.OutputLines.First(l => l.Contains(text, StringComparison.Ordinal));
        return DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
    }

    private static (double R, double G, double B) MeanColour(Screenshot shot, (int X, int Y, int W, int H) r)
    {
        var parts = Tool.Check(null, "convert", shot.Path, "-crop", $"{r.W}x{r.H}+{r.X}+{r.Y}", "-resize", "1x1!",
            "-format", "%[fx:p{0,0}.r],%[fx:p{0,0}.g],%[fx:p{0,0}.b]", "info:").Trim().Split(',');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture),
            double.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private static bool IsTeal((double R, double G, double B) c) => c.R < 0.45 && c.G > 0.5 && c.B > 0.45 && c.G > c.R + 0.2;

    private static bool IsTrack((double R, double G, double B) c) => Math.Abs(c.R - 0.79) < 0.06 && Math.Abs(c.G - 0.82) < 0.06 && Math.Abs(c.B - 0.87) < 0.06;

    private static bool IsBarColour((double R, double G, double B) c) => IsTeal(c) || IsTrack(c);
}
