/*
 * Checks the order in which a rewarded ad's callbacks, events and analytics arrive, through the
 * fixture's journal. The mediation may report the reward before or after the close, and both
 * orders must pay out once. Closing early pays nothing, while a missing ad or a failed show
 * reaches only the error callback. The rest covers the skip switch, the shared cooldown with
 * interstitials and the loading of the next ad.
 */
using Sideview.Sdk.Ads;

namespace Sideview.Sdk.Tests.Ads;

public sealed class RewardedTests
{
    [Fact]
    public void Rewarded_reported_before_closed_runs_finished_closed_success()
    {
        using var ads = new AdsFixture(s => s.m_rewardedBeforeClosed = true).Started();

        ads.ShowRewarded();
        // Just past the five-second countdown, so the reward is earned before the close.
        ads.Host.StepSeconds(5.1);
        ads.ClickClose();

        // Success waits for the close although the reward is already known, so a game hands out
        // the reward once the ad is off the screen.
        Assert.Equal(new[] { "Started", "onFinished", "onClosed", "Closed", "onSuccess", "Rewarded" }, ads.Journal);
        Assert.Equal(new[] { "ad_rewarded_start {placement=revive}", "ad_rewarded_show {placement=revive}" }, ads.Analytics.Events);
    }

    [Fact]
    public void Closed_reported_before_rewarded_still_hears_closed_first_and_success_once()
    {
        using var ads = new AdsFixture(s => s.m_rewardedBeforeClosed = false).Started();

        ads.ShowRewarded();
        ads.Host.StepSeconds(5.1);
        ads.ClickClose();
        // Here the reward is reported some time after the close; without this wait the journal
        // would end at "Canceled".
        ads.Host.StepSeconds(2);

        // At the close no reward is known yet, so the manager reports a cancel first. The late
        // reward still runs finished and success, so a "Canceled" is not final for a listener.
        Assert.Equal(new[] { "Started", "onClosed", "Closed", "Canceled", "onFinished", "onSuccess", "Rewarded" }, ads.Journal);
        Assert.Equal(new[]
        {
            "ad_rewarded_start {placement=revive}", "ad_rewarded_cancel {placement=revive}", "ad_rewarded_show {placement=revive}",
        }, ads.Analytics.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_before_the_countdown_ends_cancels_without_a_reward(bool rewardedBeforeClosed)
    {
        using var ads = new AdsFixture(s => s.m_rewardedBeforeClosed = rewardedBeforeClosed).Started();

        ads.ShowRewarded();
        // Half a second short of the countdown, so no reward is earned.
        ads.Host.StepSeconds(4.5);
        ads.ClickClose();
        // Longer than the wait for a late reward in the test above, so one arriving by mistake
        // would show up here.
        ads.Host.StepSeconds(3);

        Assert.Equal(new[] { "Started", "onClosed", "Closed", "Canceled" }, ads.Journal);
        Assert.Equal(new[] { "ad_rewarded_start {placement=revive}", "ad_rewarded_cancel {placement=revive}" }, ads.Analytics.Events);
        Assert.False(ads.Provider.IsShowing);
    }

    [Fact]
    public void The_skip_switch_runs_success_finished_closed_at_once_without_an_ad()
    {
        using var ads = new AdsFixture().Started();
        ads.Ads.IsSkipRewardedVideo = true;

        ads.ShowRewarded();

        // Success comes first here, unlike in a real show, and the manager's own events stay
        // silent: only the caller's callbacks run.
        Assert.Equal(new[] { "onSuccess", "onFinished", "onClosed" }, ads.Journal);
        Assert.False(ads.Provider.IsShowing);
        Assert.Empty(ads.Analytics.Events);
    }

    [Fact]
    public void Without_a_rewarded_ad_the_error_gets_minus_one_at_once()
    {
        using var ads = new AdsFixture(s => s.m_rewardedAvailable = false).Started();

        Assert.False(ads.Ads.IsRewardedVideoAvailable);
        ads.ShowRewarded("skip_level");

        // A missing ad gives -1 to the caller and raises no ShowFailed event, as no show was
        // attempted.
        Assert.Equal(new[] { "onError -1" }, ads.Journal);
        Assert.Equal(new[] { "ad_rewarded_fail {fail_reason=RewardedVideo is not ready, placement=skip_level}" }, ads.Analytics.Events);
    }

    [Fact]
    public void A_failed_show_gives_the_error_code_to_the_caller_once()
    {
        using var ads = new AdsFixture(s => s.m_rewardedShowFailCode = 1022).Started();

        ads.ShowRewarded("booster");

        // The caller's error callback runs before the public event.
        Assert.Equal(new[] { "onError 1022", "ShowFailed" }, ads.Journal);
        Assert.Equal(new[] { "ad_rewarded_start {placement=booster}", "ad_rewarded_fail {fail_reason=1022, placement=booster}" }, ads.Analytics.Events);

        // A later failure reaches no stale callback.
        ads.Events.RaiseRewardedVideoAdShowFailed(new Sideview.Sdk.Ads.Mediation.MediationError(1023, "again"));
        // Only the event is added. The callbacks were dropped after the first failure, so an old
        // caller is not told twice.
        Assert.Equal(new[] { "onError 1022", "ShowFailed", "ShowFailed" }, ads.Journal);
    }

    [Fact]
    public void A_rewarded_ad_shows_in_the_interstitial_cooldown_and_its_close_starts_the_cooldown()
    {
        using var ads = new AdsFixture().Started();
        ads.Ads.ClearInterstitialTimer();

        ads.ShowRewarded();
        Assert.True(ads.Provider.IsShowing);
        // Stopped while the ad is up, so the cooldown found at the end can only have been started
        // by the close.
        ads.Ads.StopInterstitialCooldown();
        ads.Host.StepSeconds(5.1);
        ads.ClickClose();

        Assert.True(ads.Ads.IsInterstitialCooldown);
        Assert.False(ads.Ads.ShowInterstitial());
    }

    [Fact]
    public void The_next_rewarded_ad_loads_after_one_closes()
    {
        using var ads = new AdsFixture().Started();
        var availability = new List<bool>();
        // Attached after the first load, so that load's change is not in the list.
        ads.Ads.EventRewardedVideoAvailabilityChanged += availability.Add;

        ads.ShowRewarded();
        Assert.False(ads.Ads.IsRewardedVideoAvailable);
        // Closed at once without a reward; a cancelled ad is used up as well and must be replaced.
        ads.ClickClose();
        ads.Host.StepSeconds(1.1);

        // One change to false when the loaded ad is used and one to true when the next has loaded,
        // with no repeats in between.
        Assert.Equal(new[] { false, true }, availability);
        Assert.True(ads.Ads.IsRewardedVideoAvailable);
    }
}
