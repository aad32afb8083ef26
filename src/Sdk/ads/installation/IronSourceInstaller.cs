using Autofac;
using Autofac.Core;
using Sideview.Engine.Hosting;
using Sideview.Sdk.Ads.House;
using Sideview.Sdk.Ads.Mediation;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Ads.Installation;

/// <summary>
/// The ads module: binds the ad configuration and the mediation's event object. With
/// <see cref="AdsModuleSettings.m_useSimulator"/> that is all, and <see cref="IAds"/> stays the simulated ads bound by
/// <see cref="SimulatedAdsRegistration"/>. Otherwise it binds the house-ad mediation, <see cref="IronSourceAdManager"/>
/// as <see cref="IAds"/> (replacing the simulated ads, initialized when made and disposed with the container), and
/// <see cref="IronSourceWaiter"/>, which starts the mediation during loading. The house ads' words are the host's
/// (<see cref="IHouseAdTexts"/>), or their own English ones unless bound. Register it after the shared defaults.
/// </summary>
public sealed class IronSourceInstaller(AdsModuleSettings settings) : Module
{
    /// <summary>The key under which the consent module binds the advertising consent.</summary>
    public const string AdsConsentKey = "Ads";
    public const int InstallerOrder = -100;

    protected override void Load(ContainerBuilder builder)
    {
        builder.RegisterInstance(settings.m_adConfig).AsSelf().As<AbstractAdConfig>();
        builder.RegisterType<MediationEvents>().AsSelf().SingleInstance();
        if (settings.m_useSimulator) return;

        builder.RegisterInstance(settings.m_houseAds).AsSelf();
        builder.Register(c =>
        {
            var host = c.Resolve<GameHost>();
            return new HouseAdProvider(settings.m_houseAds, c.Resolve<MediationEvents>(), host.Ui, host.TimeProvider, host.FrameProvider,
                c.Resolve<Engine.Logging.ILog>(), c.Resolve<IHouseAdTexts>());
        }).AsSelf().As<IMediationSdk>().SingleInstance();
        builder.RegisterType<EnglishHouseAdTexts>().As<IHouseAdTexts>().SingleInstance().PreserveExistingDefaults();
        builder.RegisterType<IronSourceAdManager>().AsSelf().As<IAds>().SingleInstance()
            .WithParameter(new ResolvedParameter(
                (p, _) => p.ParameterType == typeof(AnalyticsStatus),
                (_, c) => c.TryResolveKeyed(AdsConsentKey, typeof(AnalyticsStatus), out var status) ? status : AnalyticsStatus.Awaiting))
            .OnActivated(e => e.Instance.Initialize());
        builder.RegisterType<IronSourceWaiter>().As<IWaiter>().AsSelf().SingleInstance();
    }
}
