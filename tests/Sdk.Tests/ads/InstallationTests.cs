using System.Runtime.CompilerServices;
using Autofac;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Resources;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.House;
using Sideview.Sdk.Ads.Installation;
using Sideview.Sdk.Ads.Mediation;
using Sideview.Sdk.Ads.Simulation;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Tests.Ads;

public sealed class InstallationTests
{
    /// <summary>
    /// Leaving adsConsent null registers no consent at all, which is different from registering
    /// Awaiting; the first test relies on this to see the manager's default.
    /// </summary>
    private static IContainer Build(HeadlessHost host, MemoryLog log, bool useSimulator, AnalyticsStatus? adsConsent = null)
    {
        var builder = new ContainerBuilder();
        builder.RegisterModule(new EngineModule(host));
        builder.RegisterInstance(log).As<ILog>();
        builder.RegisterInstance(new MemoryPreferences()).As<IPreferences>();
        builder.RegisterInstance(new RecordingAnalytics()).As<IAnalytics>().AsSelf();
        builder.RegisterType<ActionCommand>();
        // Registered under a key, so this consent stays apart from any other AnalyticsStatus in
        // the container.
        if (adsConsent is { } consent) builder.Register(_ => consent).Keyed<AnalyticsStatus>(IronSourceInstaller.AdsConsentKey);
        SimulatedAdsRegistration.Register(builder);
        // Comes after the simulator's registration. In Autofac the last registration of a service
        // is normally its default, so swapping the two lines could change which IAds is resolved.
        builder.RegisterModule(new IronSourceInstaller(new AdsModuleSettings { m_useSimulator = useSimulator }));
        return builder.Build();
    }

    [Fact]
    public void By_default_the_mediation_backed_manager_runs_on_house_ads_and_its_waiter_starts_it()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLog();
        // Declared outside the block so that its canvas can still be compared after the container
        // is disposed.
        var provider = default(HouseAdProvider);
        using (var container = Build(host, log, useSimulator: false))
        {
            var ads = Assert.IsType<IronSourceAdManager>(container.Resolve<IAds>());
            // The interface and the concrete type must give one shared instance; two managers
            // would each keep their own cooldown and callbacks.
            Assert.Same(ads, container.Resolve<IronSourceAdManager>());
            Assert.Equal(AnalyticsStatus.Awaiting, ads.SendStatus);
            // Single also checks that no second waiter is registered.
            var waiter = Assert.IsType<IronSourceWaiter>(Assert.Single(container.Resolve<IEnumerable<IWaiter>>()));
            Assert.Equal(-50, waiter.Order);
            provider = container.Resolve<HouseAdProvider>();

            var completed = false;
            var command = waiter.GetWaiter()!;
            // Attached before Execute, so a completion is caught however early it comes.
            command.AddCompletedListener((_, ok) => completed = ok);
            command.Execute();
            // Lets the first interstitial and rewarded ad finish loading, which the availability
            // checks below need.
            host.StepSeconds(1.1);

            Assert.True(completed);
            Assert.True(provider.IsStarted(MediationAdUnit.RewardedVideo) && provider.IsStarted(MediationAdUnit.Interstitial) && provider.IsStarted(MediationAdUnit.Banner));
            Assert.True(ads.IsInterstitialAvailable);
            Assert.True(ads.IsRewardedVideoAvailable);
            Assert.Contains(host.Ui.Canvases, c => c == provider.Overlay.Canvas);
        }
        // Disposing the container must also dispose the provider it created, which takes the ad
        // canvas off the host.
        Assert.DoesNotContain(host.Ui.Canvases, c => c == provider.Overlay.Canvas);
    }

    [Fact]
    public void The_simulator_setting_keeps_the_simulated_ads_and_binds_no_waiter()
    {
        using var host = new HeadlessHost();
        using var container = Build(host, new MemoryLog(), useSimulator: true);

        Assert.IsType<QuelmAdsSimulator>(container.Resolve<IAds>());
        // Nothing has to be started in this mode, so the loading sequence gets no ad step.
        Assert.Empty(container.Resolve<IEnumerable<IWaiter>>());
        Assert.NotNull(container.Resolve<AbstractAdConfig>());
        // No house-ad canvas was added, so the provider was not brought to life behind the
        // simulator.
        Assert.Empty(host.Ui.Canvases);
    }

    [Fact]
    public void The_advertising_consent_comes_from_the_consent_binding_and_reaches_the_mediation()
    {
        using var host = new HeadlessHost();
        using var container = Build(host, new MemoryLog(), useSimulator: false, adsConsent: AnalyticsStatus.Disabled);
        var ads = container.Resolve<IronSourceAdManager>();
        var provider = container.Resolve<HouseAdProvider>();

        Assert.Equal(AnalyticsStatus.Disabled, ads.SendStatus);
        // Disabled is the answer that forbids sharing; the manager derives this flag from the
        // injected status before any value is set by hand.
        Assert.False(ads.IsShareAdsData);

        ads.OnShareAdsDataValueSet(AnalyticsStatus.Disabled);
        // The two values run opposite ways: no consent goes with do-not-sell "true". The metadata
        // value is text, not a bool.
        Assert.Equal((false, "true"), (provider.Consent, provider.MetaData[IronSourceAdManager.DoNotSellKey]));
        ads.OnShareAdsDataValueSet(AnalyticsStatus.Awaiting);
        // Awaiting counts as consent here: only the Disabled case above turns sharing off.
        Assert.Equal((true, "false"), (provider.Consent, provider.MetaData[IronSourceAdManager.DoNotSellKey]));
    }

    /// <summary>
    /// Sends events from all three ad kinds, because each could pass its own target or flag to
    /// analytics.
    /// </summary>
    [Fact]
    public void Every_event_goes_to_the_default_targets_with_the_default_parameters()
    {
        using var ads = new AdsFixture().Started();
        ads.Ads.ShowInterstitial();
        ads.ShowRewarded();
        ads.Ads.DisplayBanner();
        ads.Host.StepSeconds(1);

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(ads.Analytics.Targets);
        Assert.All(ads.Analytics.Targets, t => Assert.Equal((AnalyticsType.Default, true), t));
    }

    [Fact]
    public void The_shipped_settings_read_cleanly_and_a_mistyped_key_falls_back_to_the_defaults()
    {
        var log = new MemoryLog();
        var folder = Path.Combine(CheckoutContent(), "settings", "ads");

        var shipped = AdsModuleSettingsReader.Load(folder, log);
        // An empty log means that each file was found and read without complaint. The same log is
        // used again below, so this check has to come first.
        Assert.Empty(log.Entries);
        Assert.False(shipped.m_useSimulator);
        Assert.Equal(30f, shipped.m_adConfig.m_interstitialTimeout);
        Assert.Equal(BannerPosition.Bottom, shipped.m_adConfig.m_bannerPosition);

        // One unknown key rejects the whole text: the valid m_useSimulator true beside it is
        // dropped as well, and the default false comes back. The error names the key so that the
        // typo can be found.
        var read = AdsModuleSettingsReader.Read("""{ "m_useSimulator": true, "m_houseAds": { "m_bannerLoadSecs": 2 } }""", log);
        Assert.False(read.m_useSimulator);
        Assert.Contains(log.Errors, e => e.Text.Contains("m_bannerLoadSecs", StringComparison.Ordinal));
    }

    // The checkout's content folder, found from this source file so the test runs from any output folder.
    private static string CheckoutContent([CallerFilePath] string here = "") =>
        ContentPaths.Locate(AppContext.BaseDirectory, Path.GetDirectoryName(here)!)!.Root;
}
