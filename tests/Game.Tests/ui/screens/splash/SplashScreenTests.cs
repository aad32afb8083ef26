using System.Numerics;
using Sideview.Engine.Preferences;
using Sideview.Game.Core.Storage;
using Sideview.Game.UI.Screens.Splash;
using static Sideview.Game.Core.Signals.GameSignals.StartGameSessionSignal;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI.Screens.Splash;

public sealed class SplashScreenTests
{
    [Theory]
    [InlineData(false, SessionType.TUTORIAL)]
    [InlineData(true, SessionType.GAME)]
    public void After_the_logo_and_its_pause_the_splash_hides_and_starts_the_session_the_stored_tutorial_flag_asks_for(bool tutorial_passed, SessionType expected)
    {
        using var f = new StartScreensFixture();
        f.Resolve<IStorageSystem>().FirstTutorialPassed = tutorial_passed;
        f.Screens.ShowScreen(Screen.SPLASH);
        var view = f.Resolve<UISplashScreenView>();

        // 1.1 s of growth (66 frames), then 0.4 s of pause (24 frames).
        f.Host.Step(66);
        Assert.Equal(Vector2.One, view.logo.LocalScale);
        f.Host.Step(23);
        Assert.Empty(f.Sessions);
        Assert.Equal(Screen.SPLASH, f.Screens.CurrentScreenType);
        f.Host.Step();

        var (frame, signal) = Assert.Single(f.Sessions);
        Assert.Equal(90, frame);
        Assert.Equal(expected, signal.session_type);
        Assert.Equal(SourcePlacement.SPLASH, signal.source_placement);
        Assert.Equal(Screen.NONE, f.Screens.CurrentScreenType);
        ClosingView.AssertCloses(view.Root, f.Host.StepSeconds);

        f.Host.StepSeconds(3);
        Assert.Single(f.Sessions);
    }

    [Fact]
    public void A_splash_hidden_before_its_end_starts_no_session_and_a_second_showing_plays_from_the_start()
    {
        using var f = new StartScreensFixture();
        f.Screens.ShowScreen(Screen.SPLASH);
        f.Host.Step(70);
        f.Screens.ShowScreen(Screen.PRELOADER);
        f.Host.StepSeconds(1);
        Assert.Empty(f.Sessions);

        f.Screens.ShowScreen(Screen.SPLASH);
        Assert.Equal(new Vector2(UISplashScreenView.LOGO_START_SCALE), f.Resolve<UISplashScreenView>().logo.LocalScale);
        f.Host.StepSeconds(1.5);
        Assert.Single(f.Sessions);
    }
}
