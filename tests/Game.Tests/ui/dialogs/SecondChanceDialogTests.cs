using Autofac;
using Sideview.Engine.Input;
using Sideview.Game.Core.Config;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Dialogs.NoConnection;
using Sideview.Game.UI.Dialogs.SecondChance;
using Sideview.Sdk.Ads.House;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;

namespace Sideview.Game.Tests.UI.Dialogs;

/// <summary>
/// The second chance on the shipped ad stack: the house-ad provider's settings choose how the rewarded video
/// answers, and a local page stands for the network the connectivity check asks. The check waits on that real
/// request with a wall clock, so these run by themselves, after the other tests, not among them.
/// </summary>
[Collection(SecondChanceDialogCollection.Name)]
public sealed class SecondChanceDialogTests
{
    private const string MARKER = "sideview-online";

    public enum Video
    {
        WATCHED_REWARD_BEFORE_CLOSE,
        WATCHED_CLOSE_BEFORE_REWARD,
        CLOSED_EARLY,
        FAILS_TO_SHOW,
        NONE_READY,
    }

    private static ResultRun Start(OnePageServer? network)
    {
        var run = new ResultRun(b => b.RegisterInstance(new ConnectivitySettingsSO
        {
            check_url = network?.Url ?? "",
            marker_text = MARKER,
            timeout_seconds = 2,
        }));
        run.StartLevel(2);
        // The first rewarded video loads a second after the mediation starts.
        run.Run.Host.StepSeconds(1.5);
        return run;
    }

    private static HouseAdSettings HouseAds(ResultRun run) => run.Run.App.Resolve<HouseAdSettings>();

    /// <summary>Frames in real time, for answers that come from a real web request.</summary>
    private static void StepUntil(ResultRun run, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            run.Run.Host.Step();
            Thread.Sleep(5);
        }
    }

    [Theory]
    [InlineData(Video.WATCHED_REWARD_BEFORE_CLOSE, true)]
    [InlineData(Video.WATCHED_CLOSE_BEFORE_REWARD, true)]
    [InlineData(Video.CLOSED_EARLY, false)]
    [InlineData(Video.FAILS_TO_SHOW, true)]
    [InlineData(Video.NONE_READY, true)]
    public void The_rewarded_answer_decides_whether_play_goes_on_with_hearts_given_back(Video video, bool granted)
    {
        using var network = new OnePageServer("<html>" + MARKER + "</html>");
        using var run = Start(network);
        var house = HouseAds(run);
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
                StepUntil(run, () => run.Dialogs.CurrentDialogType != DialogType.SECOND_CHANCE);
                break;
            default:
                Assert.True(provider.Overlay.IsFullScreenShown);
                run.Run.Host.StepSeconds(video == Video.CLOSED_EARLY ? 2 : HouseAdProvider.RewardedSeconds + 0.1);
                // Until the video is closed nothing is decided.
                Assert.Equal(DialogType.SECOND_CHANCE, run.Dialogs.CurrentDialogType);
                run.Click(provider.Overlay.CloseButton);
                run.Run.Host.StepSeconds(1);
                break;
        }

        var bonus = run.Resolve<IGameConfigWrapper>().SecondChanceAddHealthValue;
        Assert.Equal(granted ? bonus : 0, run.Health);
        Assert.Equal(granted ? 1 : 0, run.Storage.ReviveCount);
        Assert.Equal(granted ? null : DialogType.SECOND_CHANCE, run.Dialogs.CurrentDialogType);
        if (granted) ClosingView.AssertCloses(view.Root, run.Run.Host.StepSeconds);
        else Assert.True(view.Root.ActiveSelf && !view.Root.IgnoresPointer);
        // Play goes on with the same field: the level was not launched again.
        Assert.True(run.Level.IsLevelShown);
        Assert.Equal(LevelModel.LevelStartReason.MAIN_MENU, run.Session.LastLevelStartReason);
        Assert.Equal(new[] { "offer_show_popup second_chance", "offer_show_popup second_chance accept" },
            run.Analytics.Events.Where(e => e.StartsWith("offer_show_popup", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_the_network_a_failed_video_says_so_and_the_offer_comes_back_when_that_is_closed()
    {
        using var run = Start(network: null);
        HouseAds(run).m_rewardedAvailable = false;
        run.LoseAllHealth();
        var offer = run.Resolve<UISecondChanceDialogView>();
        var no_connection = run.Resolve<UINoConnectionDialogView>();

        run.Click(offer.SecondChanceButton);

        Assert.Equal(DialogType.NO_CONNECTION, run.Dialogs.CurrentDialogType);
        Assert.True(offer.Root.ActiveSelf);
        Assert.Equal(0, run.Health);
        // The no-connection shade takes the taps meant for the offer beneath.
        run.Click(offer.RestartButton);
        Assert.Equal((DialogType.NO_CONNECTION, 0), (run.Dialogs.CurrentDialogType!.Value, run.Health));

        run.Click(no_connection.OkButton);

        ClosingView.AssertCloses(no_connection.Root, run.Run.Host.StepSeconds);
        Assert.Equal(DialogType.SECOND_CHANCE, run.Dialogs.CurrentDialogType);
        Assert.False(run.Dialogs.IsSkippable);
        Assert.True(run.Dialogs.Background.ActiveSelf);
        Assert.Equal(0, run.Health);
        Assert.Equal(0, run.Storage.ReviveCount);
        Assert.Single(run.Analytics.Events, "offer_show_popup second_chance");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_adds_full_health_then_starts_the_level_over(bool with_back_key)
    {
        using var run = Start(network: null);
        run.LoseAllHealth();
        var seen = new List<int>();
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(run.Session.Health, seen.Add);

        if (with_back_key)
        {
            run.Run.Host.Script.KeyPress(Key.Escape);
            run.Run.Host.StepScript();
        }
        else run.Click(run.Resolve<UISecondChanceDialogView>().RestartButton);

        Assert.Equal(new[] { 0, UISecondChanceDialogMediator.RESTART_HEALTH }, seen);
        Assert.Null(run.Dialogs.CurrentDialogType);
        Assert.False(run.Level.IsLevelShown);
        run.Run.Host.StepSeconds(0.2);
        Assert.True(run.Level.IsLevelShown);
        Assert.Equal(LevelModel.LevelStartReason.LOSE_RESTART, run.Session.LastLevelStartReason);
        Assert.Equal(3, run.Health);
        Assert.Contains("offer_show_popup second_chance skip", run.Analytics.Events);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SecondChanceDialogCollection
{
    public const string Name = "Second chance on the local network";
}
