/*
 * Checks the banner from the manager's DisplayBanner and HideBanner down to the overlay widget:
 * loading, placement, words, clicks and the no-ads preference. The first display only starts a
 * load, so tests step 0.6 s or more before they look at the screen. A loaded banner is kept, and
 * later displays show it at once. Analytics hears of the load's outcome, not of each display.
 */
using R3;
using Sideview.Engine.UI;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.House;

namespace Sideview.Sdk.Tests.Ads;

/// <summary>
/// Each test builds its own fixture, so preferences, loaded ads and recorded events do not carry
/// over between tests.
/// </summary>
public sealed class BannerTests
{
    /// <summary>A host's words: the key in the language set last.</summary>
    private sealed class Texts : IHouseAdTexts
    {
        /// <summary>
        /// Pushes a unit value with no payload; a listener has to call Get again to learn the new
        /// words.
        /// </summary>
        private readonly Subject<Unit> m_changed = new();
        private string m_language = "en";
        public string Get(string key) => m_language + ":" + key;
        public Observable<Unit> Changed => m_changed;

        /// <summary>
        /// The language is set before the signal goes out, because subscribers run inside OnNext
        /// and would otherwise read the old words.
        /// </summary>
        public void Switch(string language)
        {
            m_language = language;
            m_changed.OnNext(Unit.Default);
        }
    }

    /// <summary>
    /// Reads the line and the button text by widget path. A renamed widget makes Find return
    /// nothing and the test fail here.
    /// </summary>
    private static string[] Words(Widget banner) => new[] { banner.Find<Label>("Line")!.Text, banner.Find<Label>("Play/Text")!.Text };

    [Fact]
    public void The_banner_says_its_words_in_the_hosts_language_and_follows_a_switch_while_shown()
    {
        // Without a text source, the house ads use their built-in English words. The block
        // disposes this fixture before the second one is built.
        using (var english = new AdsFixture().Started())
        {
            english.Ads.DisplayBanner();
            english.Host.StepSeconds(0.6);
            Assert.Equal(new[] { "Turn the field. Count the lines.", "Play" }, Words(english.Provider.Overlay.Banner));
        }

        var texts = new Texts();
        using var ads = new AdsFixture(texts: texts).Started();
        // Switched before the banner is first displayed, so words remembered from construction in
        // "en" would fail the next check.
        texts.Switch("ru");
        ads.Ads.DisplayBanner();
        ads.Host.StepSeconds(0.6);
        var banner = ads.Provider.Overlay.Banner;
        Assert.Equal(new[] { "ru:" + HouseAdTextKeys.BannerLine, "ru:" + HouseAdTextKeys.BannerPlay }, Words(banner));

        // No frame is stepped between the switch and the check, so the shown banner has to take
        // its new words within the signal itself.
        texts.Switch("en");
        Assert.Equal(new[] { "en:" + HouseAdTextKeys.BannerLine, "en:" + HouseAdTextKeys.BannerPlay }, Words(banner));

        // The full-window ad takes its words from the same texts when it is shown.
        texts.Switch("ru");
        ads.ShowRewarded();
        var play = ads.Provider.Overlay.PlayButton!;
        var content = play.Parent!;
        // The title key depends on the feature being promoted, so it is looked up from the
        // overlay. The countdown shows the bare key text because this text source gives no place
        // for the seconds.
        Assert.Equal(new[] { "ru:" + HouseAdArtwork.Keys(ads.Provider.Overlay.Feature).Title, "ru:" + HouseAdTextKeys.Play, "ru:" + HouseAdTextKeys.RewardIn },
            new[] { content.Find<Label>("Title")!.Text, play.Find<Label>("Text")!.Text, ads.Provider.Overlay.Countdown.Text });
    }

    [Fact]
    public void The_first_display_loads_the_banner_and_later_displays_show_it_without_loading_again()
    {
        using var ads = new AdsFixture().Started();
        var overlay = ads.Provider.Overlay;

        ads.Ads.DisplayBanner();
        // Nothing is on screen yet, as the load needs frames to finish.
        Assert.False(overlay.IsBannerShown);
        ads.Host.StepSeconds(0.6);
        Assert.True(overlay.IsBannerShown);
        Assert.Equal(new[] { "ad_banner_show" }, ads.Analytics.Events);
        // Y grows downwards in these units: a bottom banner ends at 1920, while one at the top
        // starts at 0. The last argument allows for rounding at three decimals.
        Assert.Equal(1080, overlay.Banner.Rect.Width, 3);
        Assert.Equal(1920, overlay.Banner.Rect.YMax, 3);

        ads.Ads.HideBanner();
        Assert.False(overlay.IsBannerShown);
        // With neither a banner nor a full-window ad up, the whole canvas is switched off.
        Assert.False(overlay.Canvas.ActiveSelf);
        ads.Ads.DisplayBanner();
        // Checked without a step in between: a banner that is already loaded appears within the
        // call.
        Assert.True(overlay.IsBannerShown);
        ads.Host.StepSeconds(1);
        // Still one event after two displays, which shows that the second display started no load;
        // the extra second would have let one finish.
        Assert.Equal(new[] { "ad_banner_show" }, ads.Analytics.Events);
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_stays_hidden()
    {
        using var ads = new AdsFixture().Started();

        ads.Ads.DisplayBanner();
        // Hiding does not cancel the load. The manager has to remember the wish, so that the
        // finished load keeps the banner off screen yet ready for the next display.
        ads.Ads.HideBanner();
        ads.Host.StepSeconds(0.6);

        Assert.False(ads.Provider.Overlay.IsBannerShown);
        Assert.True(ads.Provider.IsBannerLoaded);
    }

    [Fact]
    public void A_failed_banner_load_sends_only_the_code()
    {
        using var ads = new AdsFixture(s => s.m_bannerLoadFailCode = 606).Started();

        ads.Ads.DisplayBanner();
        ads.Host.StepSeconds(0.6);

        // The whole event is compared, so an added placement or message text would fail the test.
        Assert.Equal(new[] { "ad_banner_fail {fail_reason=606}" }, ads.Analytics.Events);
        Assert.False(ads.Provider.Overlay.IsBannerShown);
    }

    [Fact]
    public void The_banner_sits_at_the_top_when_configured_there_and_reports_clicks()
    {
        using var ads = new AdsFixture(config: c => c.m_bannerPosition = BannerPosition.Top).Started();
        var banner = ads.Provider.Overlay.Banner;

        ads.Ads.DisplayBanner();
        ads.Host.StepSeconds(0.6);
        Assert.Equal(0, banner.Rect.Y, 3);

        // The click goes to the centre in window coordinates, unlike Rect above, which is in the
        // canvas's own units.
        ads.Click(banner.WindowRect.Center);
        Assert.Equal(new[] { "BannerClicked" }, ads.Journal);
    }

    [Fact]
    public void The_banner_loads_on_start_when_configured()
    {
        using var ads = new AdsFixture(config: c => c.m_enableBannerOnStart = true).Started();

        Assert.True(ads.Provider.Overlay.IsBannerShown);
        Assert.Contains("ad_banner_show", ads.Analytics.Events);
    }

    /// <summary>
    /// Runs with both start settings, because a banner can be asked for by the start itself or by
    /// DisplayBanner, and the preference must stop both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_ads_set_no_banner_loads_or_shows_and_one_on_screen_goes(bool bannerOnStart)
    {
        using var ads = new AdsFixture(config: c => c.m_enableBannerOnStart = bannerOnStart);
        // Set before Started, since a start with m_enableBannerOnStart would otherwise load the
        // banner at once.
        ads.Prefs.SetInt(AbstractAdManager.NoAdsKey, 1);
        ads.Started();

        ads.Ads.DisplayBanner();
        ads.Host.StepSeconds(1);
        // Asked a second time after a wait, in case the first call had loaded a banner that only a
        // later call would show.
        ads.Ads.DisplayBanner();
        ads.Host.StepSeconds(1);

        Assert.False(ads.Provider.Overlay.IsBannerShown);
        Assert.False(ads.Provider.IsBannerLoaded);
        Assert.Empty(ads.Analytics.Events);

        // Set while a banner is up: the next display takes it down.
        ads.Prefs.SetInt(AbstractAdManager.NoAdsKey, 0);
        // The preference is read at each call, so clearing it lets this display load and show
        // without a restart.
        ads.Ads.DisplayBanner();
        ads.Host.StepSeconds(1);
        Assert.True(ads.Provider.Overlay.IsBannerShown);
        // The value is 2 here and 1 above, so a check for exactly 1 would not pass.
        ads.Prefs.SetInt(AbstractAdManager.NoAdsKey, 2);
        ads.Ads.DisplayBanner();
        Assert.False(ads.Provider.Overlay.IsBannerShown);
    }
}
