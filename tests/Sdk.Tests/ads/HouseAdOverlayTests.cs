/*
 * Checks what the player sees and can click on a full-window house ad: when the close button
 * appears, which clicks reach the game, how the reward countdown reads and which feature comes
 * next. The tests show ads through the manager, move the frame clock and click real window
 * positions, so hit testing is covered as well as the timing.
 */
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Sdk.Ads.House;

namespace Sideview.Sdk.Tests.Ads;

public sealed class HouseAdOverlayTests
{
    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds()
    {
        using var ads = new AdsFixture().Started();
        var overlay = ads.Provider.Overlay;
        // Taken before the ad is shown, so the same spot can be clicked both while the button is
        // hidden and once it is there.
        var closeAt = overlay.CloseButton.WindowRect.Center;

        Assert.True(ads.Ads.ShowInterstitial());
        ads.Host.StepSeconds(1.9);
        Assert.False(overlay.IsCloseShown);
        // At 1.9 s the button is hidden, and a click on its place must not close the ad.
        ads.Click(closeAt);
        Assert.True(overlay.IsFullScreenShown);

        // Brings the total to at least 2.1 s, just past the two-second limit.
        ads.Host.StepSeconds(0.2);
        Assert.True(overlay.IsCloseShown);
        Assert.Equal(HouseAdOverlay.CloseHandler, overlay.CloseButton.Handler);
        ads.Click(closeAt);
        Assert.False(overlay.IsFullScreenShown);
        Assert.Equal(new[] { "InterstitialClosed" }, ads.Journal);
    }

    [Fact]
    public void A_full_window_ad_keeps_every_click_from_the_game_behind_it()
    {
        using var ads = new AdsFixture().Started();
        var game = ads.Host.Ui.Add(new Canvas("Game"));
        var button = game.Add(new Button("Play"));
        // Covers the whole game canvas, so any click the ad lets through would be counted,
        // wherever it lands.
        button.Stretch();
        var clicks = 0;
        button.Clicked += () => clicks++;

        ads.Ads.ShowInterstitial();
        ads.Host.Step();
        // One click near the corner and one further in, since the ad must block its empty areas as
        // well as its artwork.
        ads.Click(new Vector2(5, 5));
        ads.Click(new Vector2(360, 640));
        Assert.Equal(0, clicks);

        ads.Host.StepSeconds(2.1);
        ads.ClickClose();
        // Repeats an earlier position with the ad gone, which proves that the button was clickable
        // and only the ad held the clicks back.
        ads.Click(new Vector2(360, 640));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_rewarded_countdown_runs_five_seconds_on_the_frame_clock()
    {
        using var ads = new AdsFixture().Started();
        var overlay = ads.Provider.Overlay;

        ads.ShowRewarded();
        Assert.True(overlay.IsCloseShown, "a rewarded ad can be closed early");
        // Seconds are rounded up: 5 - 2.5 leaves 2.5 and reads 3, and 5 - 4.9 leaves 0.1 and reads
        // 1, so the text does not reach 0 before the reward.
        Assert.Equal("Reward in 5 s", overlay.Countdown.Text);
        ads.Host.StepSeconds(2.5);
        Assert.Equal("Reward in 3 s", overlay.Countdown.Text);
        ads.Host.StepSeconds(2.4);
        Assert.Equal("Reward in 1 s", overlay.Countdown.Text);
        Assert.DoesNotContain("onFinished", ads.Journal);

        ads.Host.StepSeconds(0.2);
        Assert.Equal("Reward earned!", overlay.Countdown.Text);
        Assert.Contains("onFinished", ads.Journal);
    }

    [Fact]
    public void Clicking_the_artwork_reports_a_click_and_each_ad_promotes_the_next_feature()
    {
        using var ads = new AdsFixture().Started();
        var clicks = 0;
        ads.Ads.EventInterstitialAdClicked += () => clicks++;
        ads.Ads.StopInterstitialCooldown();
        var features = new List<HouseAdFeature>();

        for (var i = 0; i < 4; i++)
        {
            ads.Ads.StopInterstitialCooldown();
            // Gives the next interstitial time to load after the previous close. The cooldown that
            // this close began has to be stopped too, or the show would be refused.
            ads.Host.StepSeconds(1.1);
            Assert.True(ads.Ads.ShowInterstitial());
            features.Add(ads.Provider.Overlay.Feature);
            ads.Host.Step();
            ads.Click(ads.Provider.Overlay.PlayButton!.WindowRect.Center);
            // The click on the artwork leaves the ad open, so the two-second wait for the close
            // button still applies.
            ads.Host.StepSeconds(2.1);
            ads.ClickClose();
        }

        Assert.Equal(4, clicks);
        // Four ads for three features: the last one shows that the order wraps round to the first.
        Assert.Equal(new[] { HouseAdFeature.TurnTheField, HouseAdFeature.CounterLines, HouseAdFeature.Boosters, HouseAdFeature.TurnTheField }, features);
    }
}
