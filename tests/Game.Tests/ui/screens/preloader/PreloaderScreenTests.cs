/*
 * Checks how the preloader's bar works through the progress it is sent and when it gives way to
 * the splash screen. Each test shows the preloader in a fresh StartScreensFixture, adds progress
 * or reports a failure, and steps the headless host. The exact frame numbers rest on 60 frames a
 * second, so a move of 0.2 seconds takes 12. A hand-over is recognised by the current screen and
 * by a single HIDE_LOG entry.
 */
using Sideview.Game.Core.Commands;
using Sideview.Game.UI.Screens.Preloader;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI.Screens.Preloader;

public sealed class PreloaderScreenTests
{
    /// <summary>
    /// For <paramref name="frames"/> frames from now: the texts in the order they appeared, and the frame on
    /// which the bar first rested on each of <paramref name="values"/>.
    /// </summary>
    private static (List<string> Texts, long[] Reached) Watch(StartScreensFixture f, int frames, params float[] values)
    {
        var view = f.Resolve<UiPreloaderScreenView>();
        var texts = new List<string>();
        var reached = new long[values.Length];
        // Each frame is stepped before the view is read, so the state before the call is not
        // sampled.
        for (var i = 0; i < frames; i++)
        {
            f.Host.Step();
            // A text held over several frames is listed once, but one that came back later would
            // be listed again, which lets a caller notice a bar running backwards.
            if (texts.Count == 0 || texts[^1] != view.ProgressText) texts.Add(view.ProgressText);
            // A 0 means not reached yet, and stays for a value that is never shown. The frame
            // stored is the host clock's, counted from its start and not from this call.
            for (var v = 0; v < values.Length; v++)
                if (reached[v] == 0 && Math.Abs(view.CurrentProgress - values[v]) < 1e-5f) reached[v] = f.Host.Clock.Frame;
        }
        return (texts, reached);
    }

    private static int HideLogs(StartScreensFixture f) => f.Log.Entries.Count(e => e.Text == UIPreloaderScreenMediator.HIDE_LOG);

    [Fact]
    public void Values_that_arrive_while_the_bar_moves_are_shown_in_order_a_fifth_of_a_second_each_then_the_splash_opens()
    {
        using var f = new StartScreensFixture();
        f.Screens.ShowScreen(Screen.PRELOADER);
        // The loading adds its three steps at once, while the bar is still on its way to 0.
        f.Preloader.AddProgress(0.2f);
        f.Preloader.AddProgress(0.2f);
        f.Preloader.AddProgress(0.6f);

        // AddProgress adds to the sum so far, giving 0.2, 0.4 and 1. The last is reached at frame
        // 48, which leaves 12 of the 60 frames for the hand-over.
        var (texts, reached) = Watch(f, 60, 0.2f, 0.4f, 1f);

        // 12 frames (0.2 s) for the start value 0, then 12 for each queued value, in arrival order.
        Assert.Equal(new long[] { 24, 36, 48 }, reached);
        Assert.Equal(new[] { "%0", "%20", "%40", "%100" }, texts.Where(t => t is "%0" or "%20" or "%40" or "%100").ToArray());
        // Percentages in between appear as well while the bar moves; sorting the texts by number
        // must change nothing, so the bar only ever rises.
        Assert.Equal(texts.OrderBy(t => int.Parse(t.TrimStart('%'), System.Globalization.CultureInfo.InvariantCulture)), texts);
        Assert.Equal(Screen.SPLASH, f.Screens.CurrentScreenType);
        Assert.Equal(1, HideLogs(f));
    }

    [Fact]
    public void A_value_that_arrives_while_the_bar_is_idle_is_shown_at_once_and_again_before_the_splash_opens()
    {
        using var f = new StartScreensFixture();
        f.Screens.ShowScreen(Screen.PRELOADER);
        // The opening move to 0 takes 12 frames, so by frame 20 the bar is idle.
        f.Host.Step(20);
        Assert.Equal("%0", f.Resolve<UiPreloaderScreenView>().ProgressText);

        f.Preloader.AddProgress(1f);
        var (texts, reached) = Watch(f, 12, 1f);
        // Frame 20 plus 12 for the move: an idle bar starts at once.
        Assert.Equal(32, reached[0]);
        Assert.Equal("%100", texts[^1]);
        Assert.Equal(Screen.PRELOADER, f.Screens.CurrentScreenType);

        // The value stays queued: it is shown a second time, without visible change, before the hand-over.
        f.Host.Step(11);
        Assert.Equal(Screen.PRELOADER, f.Screens.CurrentScreenType);
        // The second showing takes another 12 frames, from 32 to 44. The 11 steps above end at 43,
        // one short of the hand-over.
        f.Host.Step();
        Assert.Equal(Screen.SPLASH, f.Screens.CurrentScreenType);
    }

    [Theory]
    [InlineData(0.95f, false)]
    [InlineData(0.951f, true)]
    [InlineData(1f, true)]
    public void Only_a_progress_above_0_95_ends_the_preloader(float progress, bool ends)
    {
        using var f = new StartScreensFixture();
        f.Screens.ShowScreen(Screen.PRELOADER);
        f.Preloader.AddProgress(progress);

        // The start value and the one queued value need 24 frames, so after 60 a preloader still
        // open is staying, not just slow.
        f.Host.StepSeconds(1);

        Assert.Equal(ends ? Screen.SPLASH : Screen.PRELOADER, f.Screens.CurrentScreenType);
        Assert.Equal(ends ? 1 : 0, HideLogs(f));
        // Both 0.95 and 0.951 read %95, so the text alone does not tell whether the preloader will
        // end.
        Assert.Equal(Math.Round(progress * 100), double.Parse(f.Resolve<UiPreloaderScreenView>().ProgressText.TrimStart('%'), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void After_the_hand_over_later_progress_no_longer_reaches_the_preloader()
    {
        using var f = new StartScreensFixture();
        f.Screens.ShowScreen(Screen.PRELOADER);
        f.Preloader.AddProgress(1f);
        f.Host.StepSeconds(1);
        Assert.Equal(Screen.SPLASH, f.Screens.CurrentScreenType);

        f.Preloader.AddProgress(0.5f);
        f.Host.StepSeconds(1);

        // The late value is not even queued, and the single log entry shows that no second
        // hand-over took place.
        Assert.Empty(f.Resolve<UIPreloaderScreenMediator>().ProgressSteps);
        Assert.Equal(1, HideLogs(f));
    }

    [Fact]
    public void A_loading_failure_replaces_the_bar_with_its_message_and_the_preloader_stays()
    {
        using var f = new StartScreensFixture();
        f.Screens.ShowScreen(Screen.PRELOADER);
        f.Preloader.AddProgress(0.2f);
        f.Preloader.AddProgress(0.2f);
        // One frame in, the bar is still on its way to 0 with both values waiting, so the failure
        // has to interrupt a running display.
        f.Host.Step();
        var view = f.Resolve<UiPreloaderScreenView>();
        Assert.False(view.IsShowingFailure);

        f.Preloader.Fail(LoadGameAndIntegrationsCommand.LOADING_FAILED_KEY);
        f.Host.StepSeconds(2);

        Assert.True(view.IsShowingFailure);
        Assert.Equal("<loading_failed>", view.Root.Find<Sideview.Engine.UI.Label>("Failure")!.Text);
        Assert.Equal(Screen.PRELOADER, f.Screens.CurrentScreenType);
        Assert.Equal(0, HideLogs(f));
    }
}
