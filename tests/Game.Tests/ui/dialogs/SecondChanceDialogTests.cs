/*
 * Plays the second-chance offer through a whole headless game: each test starts a level, loses all
 * health, taps a button of the offer and checks dialog, health, revive count or analytics. Start
 * builds the run with a web fake that holds the connectivity request until the test calls Answer
 * or TimeOut. House-ad settings changed before the tap decide how the rewarded video ends. Game
 * time moves as the test steps the host, so the order of taps, answers and steps is what makes
 * each case.
 */
using Autofac;
using Sideview.Engine.Input;
using Sideview.Engine.Time;
using Sideview.Engine.UI;
using Sideview.Engine.Web;
using Sideview.Game.Core.Config;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Integration;
using Sideview.Game.UI.Dialogs.NoConnection;
using Sideview.Game.UI.Dialogs.SecondChance;
using Sideview.Sdk.Ads.House;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;

namespace Sideview.Game.Tests.UI.Dialogs;

/// <summary>
/// The second chance on the shipped ad stack: the house-ad provider's settings choose how the rewarded video
/// answers, and the test answers the connectivity check's request when it likes, as a fast, slow or absent
/// network would.
/// </summary>
public sealed class SecondChanceDialogTests
{
    /// <summary>
    /// Goes into both marker_text and the Online page, so the page the fake answers with carries
    /// the text the check is set to look for.
    /// </summary>
    private const string MARKER = "sideview-online";
    private static readonly WebResult Online = HeldWeb.Page("<html>" + MARKER + "</html>");

    /// <summary>
    /// How the rewarded video ends in one case of the theory. The first two are watched in full and
    /// differ in whether the reward or the close is reported first; the last two show no video, so
    /// the connectivity check decides instead.
    /// </summary>
    public enum Video
    {
        WATCHED_REWARD_BEFORE_CLOSE,
        WATCHED_CLOSE_BEFORE_REWARD,
        CLOSED_EARLY,
        FAILS_TO_SHOW,
        NONE_READY,
    }

    /// <summary>
    /// Returns a run with a level on the field and the rewarded video given time to load. The
    /// caller owns it and must dispose it.
    /// </summary>
    private static ResultRun Start()
    {
        var run = new ResultRun(b =>
        {
            b.RegisterInstance(new ConnectivitySettingsSO { check_url = "http://check.example/", marker_text = MARKER, timeout_seconds = 2 });
            // Only the connectivity check asks the web from the gameplay container.
            b.Register(c => new HeldWeb(c.Resolve<MainThreadQueue>())).AsSelf().As<IWebRequests>().SingleInstance();
        });
        run.StartLevel(2);
        // The first rewarded video loads a second after the mediation starts.
        run.Run.Host.StepSeconds(1.5);
        return run;
    }

    /// <summary>
    /// Comes from the app container, not the gameplay one. Tests change it after Start and before
    /// the tap on the video button.
    /// </summary>
    private static HouseAdSettings HouseAds(ResultRun run) => run.Run.App.Resolve<HouseAdSettings>();

    /// <summary>
    /// Resolves the same single instance the game gets as IWebRequests, so answering here answers
    /// the request the game made.
    /// </summary>
    private static HeldWeb Web(ResultRun run) => run.Resolve<HeldWeb>();

    [Theory]
    [InlineData(Video.WATCHED_REWARD_BEFORE_CLOSE, true)]
    [InlineData(Video.WATCHED_CLOSE_BEFORE_REWARD, true)]
    [InlineData(Video.CLOSED_EARLY, false)]
    [InlineData(Video.FAILS_TO_SHOW, true)]
    [InlineData(Video.NONE_READY, true)]
    public void The_rewarded_answer_decides_whether_play_goes_on_with_hearts_given_back(Video video, bool granted)
    {
        using var run = Start();
        var house = HouseAds(run);
        // True for each case but one; it makes a difference only where the video is watched to its
        // end.
        house.m_rewardedBeforeClosed = video != Video.WATCHED_CLOSE_BEFORE_REWARD;
        if (video == Video.FAILS_TO_SHOW) house.m_rewardedShowFailCode = 520;
        if (video == Video.NONE_READY) house.m_rewardedAvailable = false;
        var provider = run.Run.App.Resolve<HouseAdProvider>();
        run.LoseAllHealth();
        var view = run.Resolve<UISecondChanceDialogView>();

        run.Click(view.SecondChanceButton);

        switch (video)
        {
            case Video.FAILS_TO_SHOW or Video.NONE_READY:
                Assert.False(provider.IsShowing);
                // A failed video waits for the connectivity check, however slow: the offer stands meanwhile.
                run.Run.Host.StepSeconds(3);
                // Three seconds is longer than timeout_seconds = 2, yet nothing is decided,
                // because the request is held until the test answers it.
                Assert.Equal((DialogType.SECOND_CHANCE, 0), (run.Dialogs.CurrentDialogType, run.Health));
                Web(run).Answer(Online);
                run.Run.Host.Step();
                break;
            default:
                Assert.True(provider.Overlay.IsFullScreenShown);
                // Two seconds is the early close; the other cases run 0.1 s past the full length
                // so that the reward is earned.
                run.Run.Host.StepSeconds(video == Video.CLOSED_EARLY ? 2 : HouseAdProvider.RewardedSeconds + 0.1);
                // Until the video is closed nothing is decided.
                Assert.Equal(DialogType.SECOND_CHANCE, run.Dialogs.CurrentDialogType);
                run.Click(provider.Overlay.CloseButton);
                run.Run.Host.StepSeconds(1);
                break;
        }

        var bonus = run.Resolve<IGameConfigWrapper>().SecondChanceAddHealthValue;
        // Health was 0 when the offer opened, so a granted revive leaves exactly the bonus and a
        // refused one leaves 0.
        Assert.Equal(granted ? bonus : 0, run.Health);
        Assert.Equal(granted ? 1 : 0, run.Storage.ReviveCount);
        Assert.Equal(granted ? null : DialogType.SECOND_CHANCE, run.Dialogs.CurrentDialogType);
        // A granted offer must finish closing, with AssertCloses stepping the host itself; a
        // refused one must stay active and still take the pointer.
        if (granted) ClosingView.AssertCloses(view.Root, run.Run.Host.StepSeconds);
        else Assert.True(view.Root.ActiveSelf && !view.Root.IgnoresPointer);
        // Play goes on with the same field: the level was not launched again.
        Assert.True(run.Level.IsLevelShown);
        // A restart would have changed the reason to LOSE_RESTART, as declining does, so MAIN_MENU
        // shows that the first launch still stands.
        Assert.Equal(LevelModel.LevelStartReason.MAIN_MENU, run.Session.LastLevelStartReason);
        // Compares the whole filtered sequence, so a repeated show, a second accept or a skip
        // would fail the test. The accept is logged even when the video is closed early.
        Assert.Equal(new[] { "offer_show_popup second_chance", "offer_show_popup second_chance accept" },
            run.Analytics.Events.Where(e => e.StartsWith("offer_show_popup", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_the_network_a_failed_video_says_so_and_the_offer_comes_back_when_that_is_closed()
    {
        using var run = Start();
        HouseAds(run).m_rewardedAvailable = false;
        run.LoseAllHealth();
        var offer = run.Resolve<UISecondChanceDialogView>();
        var no_connection = run.Resolve<UINoConnectionDialogView>();

        run.Click(offer.SecondChanceButton);
        // Only now does the check fail; until then the tap has left the offer waiting.
        Web(run).TimeOut();
        run.Run.Host.Step();

        Assert.Equal(DialogType.NO_CONNECTION, run.Dialogs.CurrentDialogType);
        // The offer stays active beneath the no-connection dialog, which is why the next click
        // aims at its restart button.
        Assert.True(offer.Root.ActiveSelf);
        Assert.Equal(0, run.Health);
        // The no-connection shade takes the taps meant for the offer beneath.
        run.Click(offer.RestartButton);
        Assert.Equal((DialogType.NO_CONNECTION, 0), (run.Dialogs.CurrentDialogType!.Value, run.Health));

        run.Click(no_connection.OkButton);

        ClosingView.AssertCloses(no_connection.Root, run.Run.Host.StepSeconds);
        Assert.Equal(DialogType.SECOND_CHANCE, run.Dialogs.CurrentDialogType);
        // The offer must come back with its own dialog state, not the closed dialog's: it cannot
        // be skipped and its background is shown.
        Assert.False(run.Dialogs.IsSkippable);
        Assert.True(run.Dialogs.Background.ActiveSelf);
        Assert.Equal(0, run.Health);
        Assert.Equal(0, run.Storage.ReviveCount);
        // Matches the whole string, so the accept event is not counted. One match means that the
        // returning offer is not logged as shown again.
        Assert.Single(run.Analytics.Events, "offer_show_popup second_chance");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_adds_full_health_then_starts_the_level_over(bool with_back_key)
    {
        using var run = Start();
        run.LoseAllHealth();
        var seen = new List<int>();
        // The subscription delivers the current value at once, so the list starts with the 0 left
        // by LoseAllHealth.
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(run.Session.Health, seen.Add);

        if (with_back_key)
        {
            run.Run.Host.Script.KeyPress(Key.Escape);
            run.Run.Host.StepScript();
        }
        else run.Click(run.Resolve<UISecondChanceDialogView>().RestartButton);

        // Health goes from 0 straight to the restart value in one change, with no step between
        // them.
        Assert.Equal(new[] { 0, UISecondChanceDialogMediator.RESTART_HEALTH }, seen);
        Assert.Null(run.Dialogs.CurrentDialogType);
        // The old level is gone at once and the new one appears within 0.2 s, so both moments are
        // checked.
        Assert.False(run.Level.IsLevelShown);
        run.Run.Host.StepSeconds(0.2);
        Assert.True(run.Level.IsLevelShown);
        Assert.Equal(LevelModel.LevelStartReason.LOSE_RESTART, run.Session.LastLevelStartReason);
        Assert.Equal(3, run.Health);
        Assert.Contains("offer_show_popup second_chance skip", run.Analytics.Events);
    }

    /// <summary>
    /// No video is ready, so the offer's tap waits for the connectivity check; the player does not wait for it and
    /// starts the level over.
    /// </summary>
    private static UISecondChanceDialogView DeclineWhileTheCheckIsOut(ResultRun run)
    {
        HouseAds(run).m_rewardedAvailable = false;
        run.LoseAllHealth();
        var view = run.Resolve<UISecondChanceDialogView>();
        run.Click(view.SecondChanceButton);
        run.Click(view.RestartButton);
        // Half a second lets the restarted level appear while the web request stays unanswered,
        // which leaves the late answer for the caller to give.
        run.Run.Host.StepSeconds(0.5);
        return view;
    }

    [Fact]
    public void A_check_answered_after_the_offer_was_declined_gives_nothing_to_the_next_offer()
    {
        using var run = Start();
        var view = DeclineWhileTheCheckIsOut(run);
        // The restarted level is lost again before the old check answers.
        run.LoseAllHealth();

        // A successful answer is the telling case: it would grant a revive if it still counted,
        // but it belongs to the declined offer.
        Web(run).Answer(Online);
        run.Run.Host.StepSeconds(0.5);

        Assert.Equal((DialogType.SECOND_CHANCE, 0, 0), (run.Dialogs.CurrentDialogType, run.Health, run.Storage.ReviveCount));
        Assert.True(view.Root.ActiveSelf && !view.Root.IgnoresPointer);
        // One show for the declined offer and one for the offer after the second loss.
        Assert.Equal(2, run.Analytics.Events.Count(e => e == "offer_show_popup second_chance"));
    }

    /// <summary>
    /// Counts the interstitial lines in the analytics file on disk. Each call also moves the game
    /// on by one second, so callers compare the result with an earlier count.
    /// </summary>
    private static int InterstitialEvents(ResultRun run)
    {
        // The analytics dispatch writes its batch a moment later.
        run.Run.Host.StepSeconds(1);
        return File.ReadAllLines(Path.Combine(run.Run.Profile.Root, "analytics", "firebase.jsonl"))
            .Count(l => l.Contains("\"name\":\"interstitial\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Taps_on_the_video_button_while_its_answer_is_awaited_ask_nothing_more_and_a_no_lets_it_be_tapped_again()
    {
        using var run = Start();
        HouseAds(run).m_rewardedAvailable = false;
        run.LoseAllHealth();
        var view = run.Resolve<UISecondChanceDialogView>();
        var no_connection = run.Resolve<UINoConnectionDialogView>();
        var before = InterstitialEvents(run);

        // A double click: the second tap lands while the check of the first is out.
        run.Click(view.SecondChanceButton);
        run.Click(view.SecondChanceButton);
        run.Run.Host.StepSeconds(1);

        // One pending request after two taps shows that the second tap started no check of its
        // own.
        Assert.Single(Web(run).Pending);
        // Only the video button is locked while the answer is awaited; restart stays usable, so
        // the player can still decline.
        Assert.Equal(SelectionState.Disabled, view.SecondChanceButton.State);
        Assert.True(view.RestartButton.IsInteractive);
        Assert.Single(run.Analytics.Events, "offer_show_popup second_chance accept");
        Assert.Equal(before + 1, InterstitialEvents(run));

        Web(run).TimeOut();
        run.Run.Host.Step();
        run.Click(no_connection.OkButton);
        ClosingView.AssertCloses(no_connection.Root, run.Run.Host.StepSeconds);

        // The answer was no: the offer stands with its button as it was, and a new tap asks again.
        Assert.Equal(DialogType.SECOND_CHANCE, run.Dialogs.CurrentDialogType);
        Assert.True(view.SecondChanceButton.IsInteractive);
        run.Click(view.SecondChanceButton);
        // The timed-out request no longer counts as pending, so the single one here is from the
        // new tap.
        Assert.Single(Web(run).Pending);
        Web(run).Answer(Online);
        run.Run.Host.Step();

        // Health rises from 0 by the shipped bonus of 1, and one revive is stored although the
        // button was accepted twice.
        Assert.Equal((1, 1), (run.Health, run.Storage.ReviveCount));
        Assert.Equal(2, run.Analytics.Events.Count(e => e == "offer_show_popup second_chance accept"));
        // Two accepted taps add two lines to the count taken before; the ignored double tap adds
        // none.
        Assert.Equal(before + 2, InterstitialEvents(run));
    }

    [Fact]
    public void A_check_that_fails_after_the_player_declined_shows_nothing_over_the_restarted_level()
    {
        using var run = Start();
        var view = DeclineWhileTheCheckIsOut(run);
        Assert.True(run.Level.IsLevelShown);

        // A failure would normally open the no-connection dialog, but the offer that asked has
        // been declined.
        Web(run).TimeOut();
        run.Run.Host.StepSeconds(0.5);

        Assert.Null(run.Dialogs.CurrentDialogType);
        // Full health of 3 comes from the restart, and the revive count stays 0 because nothing
        // was granted.
        Assert.Equal((3, 0), (run.Health, run.Storage.ReviveCount));
        // The next offer's button takes taps as on any offer.
        run.LoseAllHealth();
        // The same view is reused for the next offer, so a button left disabled by the abandoned
        // check would show up here.
        Assert.True(view.SecondChanceButton.IsInteractive);
    }
}
