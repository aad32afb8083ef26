/*
 * Checks when the manager shows, refuses and reloads interstitials, and what it reports each time.
 * A show can be stopped by the skip switch, the no-ads preference, the cooldown or a missing ad,
 * and the tests tell these apart by log and analytics. Closing an ad starts the cooldown and a new
 * load, while a failed show only loads again. Failed loads are retried a limited number of times,
 * and a successful load restores that number.
 */
using Sideview.Sdk.Ads;

namespace Sideview.Sdk.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void An_interstitial_ten_seconds_after_the_last_closed_is_refused_by_the_cooldown_and_allowed_once_it_ends()
    {
        using var ads = new AdsFixture().Started();

        Assert.True(ads.Ads.ShowInterstitial("level_end"));
        // Passes the two seconds before the close button appears; ClickClose would otherwise hit
        // nothing.
        ads.Host.StepSeconds(2.1);
        ads.ClickClose();
        Assert.Equal(new[] { "ad_interstitial_start {placement=level_end}", "ad_interstitial_show {placement=level_end}" }, ads.Analytics.Events);

        // Long enough for the reload but short of the 30 s cooldown, so the refusal below can only
        // come from the cooldown.
        ads.Host.StepSeconds(10);
        Assert.True(ads.Ads.IsInterstitialAvailable, "the closed interstitial was reloaded");
        Assert.False(ads.Ads.ShowInterstitial("level_end"));
        Assert.True(ads.Logged("Interstitial Cooldown"));
        // A refusal by the cooldown sends nothing: the count stays at the start and show events of
        // the first ad.
        Assert.Equal(2, ads.Analytics.Events.Count);

        // 10 + 20.1 s puts the clock just past the 30 s counted from the close.
        ads.Host.StepSeconds(20.1);
        Assert.True(ads.Ads.ShowInterstitial("level_end"));
    }

    [Fact]
    public void ClearInterstitialTimer_starts_the_cooldown_anew_and_StopInterstitialCooldown_ends_it()
    {
        using var ads = new AdsFixture().Started();

        ads.Ads.ClearInterstitialTimer();
        ads.Host.StepSeconds(20);
        ads.Ads.ClearInterstitialTimer();
        ads.Host.StepSeconds(20);
        // 40 s have passed since the first start but only 20 since the second, so a timer that was
        // not restarted would have ended.
        Assert.True(ads.Ads.IsInterstitialCooldown, "the second start restarted the 30 s");
        // 20 + 10.1 s is just over 30 s from the second start.
        ads.Host.StepSeconds(10.1);
        Assert.False(ads.Ads.IsInterstitialCooldown);

        ads.Ads.ClearInterstitialTimer();
        // Stopped right after a start, so the show below succeeds without any time passing.
        ads.Ads.StopInterstitialCooldown();
        Assert.True(ads.Ads.ShowInterstitial());
    }

    /// <summary>
    /// The two huge values are far more seconds than a TimeSpan can hold, so a plain conversion
    /// would throw. They have to act as a very long cooldown, still on after 60 s, while a negative
    /// one has ended by then.
    /// </summary>
    [Theory]
    [InlineData(1e30f, true)]
    [InlineData(float.MaxValue, true)]
    [InlineData(-5f, false)]
    public void A_remote_timeout_out_of_any_sensible_range_gives_a_cooldown_that_still_runs(float timeout, bool stillCooling)
    {
        using var ads = new AdsFixture(config: c => c.m_interstitialTimeout = timeout).Started();

        ads.Ads.ClearInterstitialTimer();
        ads.Host.StepSeconds(60);

        Assert.Equal(stillCooling, ads.Ads.IsInterstitialCooldown);
    }

    [Fact]
    public void With_no_ads_set_a_ready_interstitial_is_not_shown_and_nothing_is_sent_while_rewarded_ads_still_show()
    {
        using var ads = new AdsFixture().Started();
        // Set after loading, so the ad is ready and only the preference can refuse it.
        ads.Prefs.SetInt(AbstractAdManager.NoAdsKey, 1);

        Assert.True(ads.Ads.IsInterstitialAvailable);
        Assert.False(ads.Ads.ShowInterstitial("level_end"));
        Assert.False(ads.Provider.IsShowing);
        Assert.Empty(ads.Analytics.Events);
        // The refusal must not be logged as a missing ad.
        Assert.False(ads.Logged("!IsInterstitialReady()"));

        // The preference covers interstitials and banners; rewarded ads are the player's own
        // choice and still start.
        ads.ShowRewarded();
        Assert.True(ads.Provider.IsShowing);
        Assert.Equal(new[] { "ad_rewarded_start {placement=revive}" }, ads.Analytics.Events);
    }

    [Fact]
    public void With_no_ads_set_an_interstitial_not_loaded_is_refused_without_a_failure_report()
    {
        // Not started, so nothing is loaded. The preference has to be checked before readiness, or
        // this would report a failure like the test below.
        using var ads = new AdsFixture();
        ads.Prefs.SetInt(AbstractAdManager.NoAdsKey, 1);

        Assert.False(ads.Ads.ShowInterstitial("level_end"));
        Assert.Empty(ads.Analytics.Events);
        Assert.False(ads.Logged("!IsInterstitialReady()"));
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_request_fails_with_a_reason_and_the_placement()
    {
        using var ads = new AdsFixture();

        Assert.False(ads.Ads.ShowInterstitial("level_end"));
        Assert.True(ads.Logged("!IsInterstitialReady()"));
        Assert.Equal(new[] { "ad_interstitial_fail {fail_reason=Interstitial is not ready, placement=level_end}" }, ads.Analytics.Events);

        // Without a placement the parameter is left out of the event, not sent empty.
        Assert.False(ads.Ads.ShowInterstitial());
        Assert.Equal("ad_interstitial_fail {fail_reason=Interstitial is not ready}", ads.Analytics.Events[^1]);
    }

    [Fact]
    public void A_failed_show_reports_the_code_with_the_placement_and_loads_again()
    {
        using var ads = new AdsFixture(s => s.m_interstitialShowFailCode = 520).Started();

        // The result is true although the show fails: it says that the show was attempted, and the
        // failure itself comes through the event.
        Assert.True(ads.Ads.ShowInterstitial("pause"));
        Assert.Equal(new[] { "ad_interstitial_start {placement=pause}", "ad_interstitial_fail {fail_reason=520, placement=pause}" }, ads.Analytics.Events);
        Assert.Equal(new[] { "InterstitialShowFailed" }, ads.Journal);
        Assert.False(ads.Ads.IsInterstitialAvailable);
        // Only a closed ad starts the cooldown, so a failed show does not delay the next try.
        Assert.False(ads.Ads.IsInterstitialCooldown);

        ads.Host.StepSeconds(1.1);
        Assert.True(ads.Ads.IsInterstitialAvailable);
    }

    [Fact]
    public void After_the_maximum_of_reloads_in_a_row_the_next_failure_is_logged_and_schedules_no_reload()
    {
        using var ads = new AdsFixture(s => s.m_interstitialLoadFailCode = 1158);
        var failures = 0;
        ads.Events.InterstitialAdLoadFailed += _ => failures++;

        ads.Ads.Start();
        // The first load, then 100 reloads 5 s apart, each taking 1 s.
        ads.Host.StepSeconds(1 + 100 * 6 + 1);
        // The first load fails at 1 s and each reload 6 s later, the last at 1 + 100 * 6 = 601 s,
        // which gives 1 + 100 failures.
        Assert.Equal(101, failures);
        Assert.Single(ads.Log.Entries, e => e.Text == "Max interstitial reload attempts reached");

        // Ten more reload periods, to show that the retries have really ended.
        ads.Host.StepSeconds(60);
        Assert.Equal(101, failures);
    }

    [Fact]
    public void A_ready_interstitial_restores_the_full_number_of_reloads()
    {
        using var ads = new AdsFixture(s => s.m_interstitialLoadFailCode = 1158, c => c.m_interstitialReloadMaxAttempts = 2);
        var failures = 0;
        ads.Events.InterstitialAdLoadFailed += _ => failures++;

        ads.Ads.Start();
        // Failures fall at 1 s and at 7 s (5 s wait, 1 s load). The clock stops at 8 s, before the
        // second reload starts at about 12 s.
        ads.Host.StepSeconds(1 + 5 + 1 + 1);
        Assert.Equal(2, failures);
        // Changed between two loads: the reload ending at about 13 s succeeds, inside the next 6
        // s.
        ads.Settings.m_interstitialLoadFailCode = 0;
        ads.Host.StepSeconds(6);
        Assert.True(ads.Ads.IsInterstitialAvailable, "the second reload succeeded");

        ads.Settings.m_interstitialShowFailCode = 520;
        ads.Settings.m_interstitialLoadFailCode = 1158;
        ads.Ads.ShowInterstitial();
        // The failed show loads again at once and fails after 1 s, then two reloads follow 6 s
        // apart. That adds 3 failures to the first 2; with the count not restored there would be
        // fewer.
        ads.Host.StepSeconds(1 + 2 * 6 + 1);
        Assert.Equal(5, failures);
        Assert.Single(ads.Log.Entries, e => e.Text == "Max interstitial reload attempts reached");
    }

    [Fact]
    public void The_skip_switch_refuses_interstitials_without_a_trace_in_analytics()
    {
        using var ads = new AdsFixture().Started();
        ads.Ads.IsSkipInterstitial = true;

        Assert.False(ads.Ads.ShowInterstitial("level_end"));
        Assert.False(ads.Provider.IsShowing);
        Assert.Empty(ads.Analytics.Events);
        // The refusal is still logged, so that a missing ad can be traced to the switch.
        Assert.Contains(ads.Log.Entries, e => e.Text.Contains("debug console", StringComparison.Ordinal));
    }
}
