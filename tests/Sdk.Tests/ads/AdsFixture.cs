/*
 * Wires one manager and one provider to shared events, log and settings on a headless host, so
 * that a test can drive ads by stepping time and clicking. A test usually builds the fixture,
 * calls Started, asks Ads for an ad, steps Host and then checks Journal, Analytics or Log. Tests
 * that need the state before loading skip Started or change Prefs first.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.House;
using Sideview.Sdk.Ads.Mediation;

namespace Sideview.Sdk.Tests.Ads;

/// <summary>
/// The mediation-backed ad manager on house ads, on a headless host's real frame clock, with a journal that
/// records the manager's events and whatever the test adds (callbacks) in the order they happen.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly MemoryPreferences Prefs = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly MediationEvents Events = new();
    public readonly HouseAdSettings Settings;
    public readonly IronSourceAdConfig Config;
    public readonly HouseAdProvider Provider;
    public readonly IronSourceAdManager Ads;
    public readonly List<string> Journal = new();

    /// <summary>
    /// Both delegates run before the provider and manager are built, so whatever these read at
    /// construction is already the test's value. The same objects stay in Settings and Config, so a
    /// test can also change a fail code between two loads.
    /// </summary>
    public AdsFixture(Action<HouseAdSettings>? settings = null, Action<IronSourceAdConfig>? config = null, IHouseAdTexts? texts = null)
    {
        Settings = new HouseAdSettings();
        settings?.Invoke(Settings);
        Config = new IronSourceAdConfig();
        config?.Invoke(Config);
        Provider = new HouseAdProvider(Settings, Events, Host.Ui, Host.TimeProvider, Host.FrameProvider, Log, texts);
        Ads = new IronSourceAdManager(Config, Provider, Events, Analytics, Prefs, Host.TimeProvider, Log);
        Ads.Initialize();
        Ads.EventRewardedVideoAdStarted += () => Journal.Add("Started");
        Ads.EventRewardedVideoAdClosed += () => Journal.Add("Closed");
        Ads.EventRewardedVideoAdRewarded += () => Journal.Add("Rewarded");
        Ads.EventRewardedVideoAdCanceled += () => Journal.Add("Canceled");
        Ads.EventRewardedVideoAdShowFailed += () => Journal.Add("ShowFailed");
        Ads.EventInterstitialAdClosed += () => Journal.Add("InterstitialClosed");
        Ads.EventInterstitialAdShowFailed += () => Journal.Add("InterstitialShowFailed");
        Ads.EventBannerAdClicked += () => Journal.Add("BannerClicked");
    }

    /// <summary>Starts the mediation and waits until the first interstitial and rewarded ad have loaded.</summary>
    public AdsFixture Started()
    {
        Ads.Start();
        // Waits for the slower of the two loads plus 0.1 s, so that its last frame has passed.
        // With a load fail code set, the same time passes but no ad is ready.
        Host.StepSeconds(Math.Max(Settings.m_interstitialLoadSeconds, Settings.m_rewardedLoadSeconds) + 0.1);
        return this;
    }

    /// <summary>
    /// The callbacks go into the same journal as the manager's events, so a test can check the
    /// order between "onClosed" and "Closed".
    /// </summary>
    public void ShowRewarded(string placement = "revive") => Ads.TryShowRewardedVideo(
        () => Journal.Add("onClosed"), () => Journal.Add("onFinished"), () => Journal.Add("onSuccess"),
        code => Journal.Add("onError " + code), placement);

    /// <summary>Clicks the full-window ad's close button with the pointer.</summary>
    public void ClickClose() => Click(Provider.Overlay.CloseButton.WindowRect.Center);

    /// <summary>
    /// Queues the click in window coordinates, then plays the script, so the click has been handled
    /// on return.
    /// </summary>
    public void Click(System.Numerics.Vector2 at)
    {
        Host.Script.Click(at.X, at.Y);
        Host.StepScript();
    }

    /// <summary>
    /// Matches the whole text of an entry; part of a message does not count.
    /// </summary>
    public bool Logged(string text) => Log.Entries.Any(e => e.Text == text);

    public void Dispose()
    {
        // Runs against the order of construction: the manager uses the provider, and both use the
        // host.
        Ads.Dispose();
        Provider.Dispose();
        Host.Dispose();
    }
}
