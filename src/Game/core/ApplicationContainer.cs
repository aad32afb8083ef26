using Autofac;
using Sideview.Engine.Audio;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Settings;
using Sideview.Game.Core.Storage;
using Sideview.Game.Localization;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Ads.House;
using Sideview.Sdk.Ads.Installation;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Consent;
using Sideview.Sdk.Loading.Installers;
using Sideview.Sdk.Remote;

namespace Sideview.Game.Core;

/// <summary>
/// The application-wide container: the host's pieces, then the desktop's services. It lives for the whole run;
/// the gameplay scene's container is a child scope of it.
/// </summary>
public static class ApplicationContainer
{
    public static IContainer Build(GameHost host, ContentPaths content, ILog log, IPreferences prefs, ProfilePaths profile) =>
        Register(host, content, log, prefs, profile).Build();

    /// <summary>
    /// The container's registrations, not yet built: the settings its services are made from are read (a file
    /// that cannot be used is logged), and nothing is made, written or shown until the builder is built.
    /// </summary>
    public static ContainerBuilder Register(GameHost host, ContentPaths content, ILog log, IPreferences prefs, ProfilePaths profile)
    {
        var builder = new ContainerBuilder();
        builder.RegisterModule(new EngineModule(host));

        builder.RegisterInstance(log).As<ILog>().ExternallyOwned();
        builder.RegisterInstance(profile);
        builder.RegisterInstance(PlayerDataOf(profile));
        builder.RegisterInstance(content);
        builder.RegisterInstance(prefs).As<IPreferences>().ExternallyOwned();
        builder.RegisterType<SystemWallClock>().As<IWallClock>().SingleInstance();
        builder.RegisterType<ResourceLoader>().As<IResources>().SingleInstance();
        builder.RegisterType<WebRequests>().As<IWebRequests>().SingleInstance();
        builder.Register(c => new AudioSystem(host.Platform.Audio, host.Clock, c.Resolve<ILog>())).SingleInstance();

        // The SDK: the loading pipeline, then the ad module (the simulator as the default, the house-ad
        // provider over it unless the settings choose the simulator), then the analytics dispatch.
        builder.RegisterModule(new CoreInstaller());
        builder.RegisterModule(new CoreLoadingInstaller());
        SimulatedAdsRegistration.Register(builder);
        builder.RegisterModule(new IronSourceInstaller(AdsModuleSettingsReader.Load(Path.Combine(content.Root, "settings", "ads"), log)));
        builder.Register(c => (IUAAdEvents)c.Resolve<IAds>()).As<IUAAdEvents>().ExternallyOwned();
        AnalyticsInstaller.Install(builder, AnalyticsSettings.Load(content, log));

        // Remote configuration writes into every bound RemoteConfig before the game reads it: the ad
        // configuration and the game configuration, which the gameplay scene takes from here. Consent sets
        // the sharing states of the ad manager and the analytics dispatch.
        builder.RegisterModule(new RemoteConfigInstaller(FirebaseConfigReader.Load(Path.Combine(content.Root, FirebaseConfigReader.ContentFile), log)));
        builder.Register(c => (RemoteConfig)c.Resolve<AbstractAdConfig>()).As<RemoteConfig>().ExternallyOwned();
        builder.RegisterInstance(new SettingsAssets(Path.Combine(content.Root, "settings")).Load<GameConfigWrapper>())
            .AsSelf().As<RemoteConfig>().ExternallyOwned();
        // The consent windows and the house ads speak the player's language, from the game's tables.
        builder.Register(c => new SdkTexts(new StorageSystem(prefs, c.Resolve<IWallClock>(), c.Resolve<ILog>()), c.Resolve<IResources>(), c.Resolve<ILog>()))
            .AsSelf().As<IConsentTexts>().As<IHouseAdTexts>().SingleInstance();
        GdprInstaller.Install(builder, prefs, ConsentSettings.Load(Path.Combine(content.Root, ConsentSettings.ContentFile), log));

        return builder;
    }

    /// <summary>
    /// What deleting the player's data deletes in the profile: the preferences and the logs, the analytics
    /// events, the remote configuration's installation token and the non-fatal reports (screenshots stay).
    /// </summary>
    private static PlayerDataErasure PlayerDataOf(ProfilePaths profile)
    {
        var erasure = new PlayerDataErasure(profile);
        erasure.Include(AnalyticsServices.FolderName, "*.jsonl*");
        erasure.Include(DesktopRemoteConfigClient.TokenFolder, DesktopRemoteConfigClient.TokenFile + "*");
        erasure.Include(DesktopRemoteConfigClient.CrashFolder, DesktopRemoteConfigClient.NonFatalFile + "*");
        erasure.Include(Level.Custom.CustomLevelStore.FolderName, "*" + Level.Custom.CustomLevelStore.Extension + "*");
        return erasure;
    }
}
