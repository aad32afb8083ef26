/*
 * Drives the rewarded-video simulator on a headless host whose time moves only when a test steps
 * it, so the playback delay is exact and needs no real waiting. Make subscribes a journal to the
 * simulator's events, and Show passes callbacks that write to the same journal, so one list holds
 * the order of both. The tests then compare that list before and after time is stepped.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Sdk.Ads.Simulation;

namespace Sideview.Sdk.Tests.Ads;

public sealed class SimulatorTests
{
    /// <summary>
    /// Handlers are attached after construction, so the "Available" entry in the expected texts is
    /// raised by the show call, not by the constructor.
    /// </summary>
    private static (HeadlessHost Host, QuelmAdsSimulator Ads, List<string> Journal) Make(AdsRewardCase rewardCase)
    {
        var host = new HeadlessHost();
        var ads = new QuelmAdsSimulator(new QuelmAdsSimulationConfig { m_rewardCase = rewardCase }, host.TimeProvider);
        var journal = new List<string>();
        ads.EventRewardedVideoAvailabilityChanged += v => journal.Add("Available " + v);
        ads.EventRewardedVideoAdRequested += () => journal.Add("Requested");
        ads.EventRewardedVideoAdStarted += () => journal.Add("Started");
        ads.EventRewardedVideoAdShowFailed += () => journal.Add("ShowFailed");
        ads.EventRewardedVideoAdRewarded += () => journal.Add("Rewarded");
        ads.EventRewardedVideoAdClosed += () => journal.Add("Closed");
        ads.EventRewardedVideoAdCanceled += () => journal.Add("Canceled");
        return (host, ads, journal);
    }

    private static void Show(QuelmAdsSimulator ads, List<string> journal) => ads.TryShowRewardedVideo(
        () => journal.Add("onClosed"), () => journal.Add("onFinished"), () => journal.Add("onSuccess"), e => journal.Add("onError " + e), "revive");

    /// <summary>
    /// Text before the bar is what the show call journals before it returns; text after it arrives
    /// once the delay has passed. NoInternet and None end at once with onError -1, so nothing
    /// follows their bar.
    /// </summary>
    [Theory]
    [InlineData(AdsRewardCase.RewardWatched, "Available True,Requested,Started|Rewarded,Closed,onSuccess")]
    [InlineData(AdsRewardCase.CloseReward, "Available True,Requested,Started|Rewarded,onClosed,Closed,Canceled")]
    [InlineData(AdsRewardCase.NoInternet, "Available False,Requested,ShowFailed,onError -1|")]
    [InlineData(AdsRewardCase.None, "onError -1|")]
    public void Each_case_plays_out_after_the_configured_delay(AdsRewardCase rewardCase, string expected)
    {
        var (host, ads, journal) = Make(rewardCase);
        using var _ = host;

        Show(ads, journal);
        var atOnce = string.Join(",", journal);
        journal.Clear();
        // Silence at 0.25 s and a full journal at 0.35 s pin the delay between those two times.
        host.StepSeconds(0.25);
        Assert.Empty(journal);
        host.StepSeconds(0.1);

        Assert.Equal(expected, atOnce + "|" + string.Join(",", journal));
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void A_second_request_while_one_plays_fails_at_once()
    {
        var (host, ads, journal) = Make(AdsRewardCase.RewardWatched);
        using var _ = host;

        Show(ads, journal);
        journal.Clear();
        Show(ads, journal);
        Assert.Equal(new[] { "onError -1" }, journal);

        // 0.4 s outlasts the delay, so the first video has ended and a new request is accepted.
        host.StepSeconds(0.4);
        journal.Clear();
        Show(ads, journal);
        Assert.Contains("Started", journal);
    }

    [Fact]
    public void Interstitials_never_show_and_rewarded_availability_follows_the_case()
    {
        var (host, ads, _) = Make(AdsRewardCase.NoInternet);
        using var __ = host;

        // The call is refused even though IsInterstitialAvailable reports true, so availability
        // does not predict the result here.
        Assert.False(ads.ShowInterstitial("level_end"));
        Assert.True(ads.IsInterstitialAvailable);
        Assert.False(ads.IsRewardedVideoAvailable);
    }
}
