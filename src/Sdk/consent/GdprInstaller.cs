using Autofac;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Time;
using Sideview.Engine.UI;
using Sideview.Engine.Web;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.Installation;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The consent module: the store and the model on the preferences, the initial consent states (the stored
/// choices once the policy was accepted, else <see cref="AnalyticsStatus.Awaiting"/>) bound for the analytics
/// dispatch (unkeyed) and the ad manager (under "Ads"), the root (made when the container is built), the
/// geo lookup with <see cref="IpApiWaiter"/>, and <see cref="GdprWaiter"/>. The URL opener, the network
/// reachability and the windows' words (<see cref="IConsentTexts"/>) are the platform's, or verbatim, unless
/// bound already.
/// </summary>
public static class GdprInstaller
{
    public static void Install(ContainerBuilder builder, IPreferences prefs, ConsentSettings settings)
    {
        var storage = new PreferencesDataStorage(prefs);
        var model = new GdprModel(storage);
        var (analytics, ads) = InitialStates(model);
        builder.Register(_ => analytics).As<AnalyticsStatus>();
        builder.Register(_ => ads).Keyed<AnalyticsStatus>(IronSourceInstaller.AdsConsentKey);

        builder.RegisterInstance(settings);
        builder.RegisterInstance(settings.Links);
        builder.RegisterInstance(settings.IpApi);
        builder.RegisterInstance(storage).As<IDataStorage>();
        builder.RegisterInstance(model);

        builder.Register(c => new PlatformUrlOpener(c.Resolve<IPlatform>(), c.Resolve<ILog>())).As<IUrlOpener>()
            .SingleInstance().PreserveExistingDefaults();
        builder.RegisterType<SystemNetworkReachability>().As<INetworkReachability>().SingleInstance().PreserveExistingDefaults();
        builder.RegisterType<VerbatimConsentTexts>().As<IConsentTexts>().SingleInstance().PreserveExistingDefaults();

        builder.Register(c => new GdprRegionRequest(c.Resolve<IWebRequests>(), c.Resolve<MainThreadQueue>(), settings.Links, c.Resolve<ILog>()))
            .SingleInstance();
        builder.Register(c => new GdprController(model, c.Resolve<GdprRegionRequest>(), settings.Links, c.Resolve<IAnalytics>(),
            c.Resolve<IAds>(), c.Resolve<IWallClock>())).SingleInstance();
        builder.Register(c => new GdprRoot(c.Resolve<UiSystem>(), c.Resolve<GdprController>(), settings, c.Resolve<IUrlOpener>(),
            c.Resolve<IAnalytics>(), c.Resolve<ILog>(), c.Resolve<IConsentTexts>())).SingleInstance().AutoActivate();
        builder.RegisterType<GdprWaiter>().As<IWaiter>().AsSelf().SingleInstance();

        builder.Register(c => new IpApiService(settings.IpApi, c.Resolve<IWebRequests>(), c.Resolve<MainThreadQueue>(),
            c.Resolve<INetworkReachability>(), c.Resolve<ILog>())).SingleInstance();
        builder.RegisterType<IpApiWaiter>().As<IWaiter>().AsSelf().SingleInstance();
    }

    /// <summary>(analytics, ads): the stored choices once the policy was accepted, else both awaiting.</summary>
    public static (AnalyticsStatus Analytics, AnalyticsStatus Ads) InitialStates(GdprModel model)
    {
        if (!(model.DialogShown && model.AcceptPrivacyPolicy)) return (AnalyticsStatus.Awaiting, AnalyticsStatus.Awaiting);
        return (model.ShareAnalyticsAndSupportData ? AnalyticsStatus.Enabled : AnalyticsStatus.Disabled,
            model.ShareAdvertisementData ? AnalyticsStatus.Enabled : AnalyticsStatus.Disabled);
    }
}
