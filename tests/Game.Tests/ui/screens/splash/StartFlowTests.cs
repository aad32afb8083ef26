/*
 * Boots the game headless on in-memory preferences and steps it until a session start is
 * signalled. The listeners are attached in a container build callback, so they are in place before
 * the test steps the host. The lists they fill are then checked for the order of screens and the
 * session type.
 */
using Autofac;
using R3;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Tests.Core;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Preloader;
using static Sideview.Game.Core.Signals.GameSignals.StartGameSessionSignal;

namespace Sideview.Game.Tests.UI.Screens.Splash;

/// <summary>The start of the whole game, headless with the shipped content, up to its first session.</summary>
public sealed class StartFlowTests
{
    [Theory]
    [InlineData(false, SessionType.TUTORIAL)]
    [InlineData(true, SessionType.GAME)]
    public void The_preloader_hands_over_to_the_splash_which_starts_the_first_session(bool tutorial_passed, SessionType expected)
    {
        var prefs = new MemoryPreferences();
        // An absent key stands for a first launch, which must lead to the tutorial.
        if (tutorial_passed) prefs.SetInt("FIRST_TUTORIAL_PASSED", 1);
        var screens = new List<ScreenManager.Screen>();
        var sessions = new List<SessionType>();
        using var run = new GameRun(prefs, builder => builder.RegisterBuildCallback(scope =>
        {
            scope.Resolve<ScreenManager>().CurrentScreenObserver.Subscribe(s => { if (s is not null) screens.Add(s.ScreenType); });
            scope.Resolve<SignalBus>().Subscribe<GameSignals.StartGameSessionSignal>(s => sessions.Add(s.session_type));
        }));

        Assert.True(run.Host.StepUntil(() => sessions.Count > 0, 300), "No session started after the start screens.");

        Assert.Equal(new[] { expected }, sessions);
        // Compares the first two screens alone, since a later screen may already have been
        // recorded when the session signal arrives.
        Assert.Equal(new[] { ScreenManager.Screen.PRELOADER, ScreenManager.Screen.SPLASH }, screens.Take(2));
        Assert.Single(run.Log.Entries, e => e.Text == UIPreloaderScreenMediator.HIDE_LOG);
        Assert.Empty(run.Log.Errors);
    }
}
