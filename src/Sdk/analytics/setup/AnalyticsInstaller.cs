using Autofac;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Waiters;
using Sideview.Sdk.Storage;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// Registers analytics in the application container: <see cref="QuelmAdsAnalytics"/> as the single
/// <see cref="IAnalytics"/> (replacing any earlier binding), the services, the analytics object in the
/// persistent scene (made when the container is built) and, unless turned off, the acquisition-events
/// controller (as <see cref="ILevelCompleteListener"/>) with its start-up waiter. Needs the engine's pieces,
/// <see cref="ProfilePaths"/>, <see cref="IPreferences"/>, <see cref="IWallClock"/>, <see cref="IWebRequests"/>
/// and <see cref="ILog"/>; uses <see cref="IUAAdEvents"/> when bound, and binds defaults for the store,
/// the pause source, the install referrer and the remote-configuration readiness unless bound already.
/// </summary>
public static class AnalyticsInstaller
{
    public static void Install(ContainerBuilder builder, AnalyticsSettings settings)
    {
        builder.RegisterInstance(settings);
        builder.RegisterType<QuelmAdsAnalytics>().AsSelf().As<IAnalytics>().SingleInstance()
            // The consent module binds the analytics consent the dispatcher starts with.
            .OnActivated(e => { if (e.Context.TryResolve(typeof(AnalyticsStatus), out var status)) e.Instance.SendStatus = (AnalyticsStatus)status; });
        builder.Register(c => new AnalyticsServices(c.Resolve<ProfilePaths>(), c.Resolve<IPreferences>(),
            c.Resolve<IWallClock>(), c.Resolve<TimeProvider>(), c.Resolve<IWebRequests>(), c.Resolve<ILog>(), settings))
            .SingleInstance();

        builder.Register(c => new Sideview.Sdk.Storage.Storage(c.Resolve<IPreferences>(), c.Resolve<ILog>()))
            .As<IStorage>().SingleInstance().PreserveExistingDefaults();
        builder.Register(_ => new RemoteConfigReadiness()).As<IRemoteConfigReadiness>().SingleInstance()
            .PreserveExistingDefaults();
        builder.RegisterType<ApplicationPause>().AsSelf().As<IApplicationPause>().SingleInstance()
            .PreserveExistingDefaults();
        builder.Register(c => new DesktopInstallReferrer(c.Resolve<MainThreadQueue>())).As<IInstallReferrer>()
            .SingleInstance().PreserveExistingDefaults();

        builder.Register(c => AnalyticsObjects.Create(c.Resolve<SceneManager>().Persistent, c.Resolve<AnalyticsServices>(),
                c.Resolve<QuelmAdsAnalytics>(), c.Resolve<IRemoteConfigReadiness>(), c.Resolve<IPreferences>()))
            .Keyed<Node>(AnalyticsObjects.NodeName).SingleInstance().AutoActivate();

        if (!settings.EnableUaEvents) return;
        builder.Register(c =>
            {
                var services = c.Resolve<AnalyticsServices>();
                return new UAEventsController(c.Resolve<IStorage>(), c.Resolve<IAnalytics>(), services.AppsFlyer,
                    c.Resolve<IInstallReferrer>(), c.Resolve<IWallClock>(), services.Log,
                    c.ResolveOptional<IUAAdEvents>(), c.Resolve<IApplicationPause>());
            })
            .AsSelf().As<ILevelCompleteListener>().SingleInstance()
            .OnActivated(e => e.Instance.Initialize()).AutoActivate();
        builder.Register(c => new UAEventsWaiter(action => new ActionCommand(action), c.Resolve<RoutineRunner>(),
            c.Resolve<UAEventsController>())).As<IWaiter>().SingleInstance();
    }
}
