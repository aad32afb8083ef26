using Autofac;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Remote;

/// <summary>
/// The remote-configuration module: its settings, the desktop client (unless a client is bound already), the
/// manager (started when the container is built, and the remote-configuration readiness the analytics wait
/// for), the reporting and <see cref="FirebaseWaiter"/>. Every <see cref="RemoteConfig"/> the container binds
/// takes part in the update pass.
/// </summary>
public sealed class RemoteConfigInstaller(FirebaseConfig config) : Autofac.Module
{
    protected override void Load(ContainerBuilder builder)
    {
        builder.RegisterInstance(config);
        builder.Register(c =>
            {
                var log = c.Resolve<ILog>();
                var source = RemoteValuesSource.Parse(config.m_source, c.Resolve<ContentPaths>(), out var problem);
                if (problem is not null) log.Error($"The remote configuration source is refused: {problem}.");
                return new DesktopRemoteConfigClient(source, TimeSpan.FromSeconds(config.m_fetchTimeout), c.Resolve<ProfilePaths>(),
                    c.Resolve<IWebRequests>(), c.Resolve<IWallClock>(), log, WebAddress.MaxAnswerBytes(config.m_maxAnswerKilobytes));
            })
            .As<IRemoteConfigClient>().AsSelf().SingleInstance().PreserveExistingDefaults();

        builder.Register(c =>
            {
                var context = c.Resolve<IComponentContext>();
                return new FirebaseManager(config, c.Resolve<IRemoteConfigClient>(), c.Resolve<IPreferences>(), c.Resolve<IAnalytics>(),
                    c.Resolve<MainThreadQueue>(), () => context.Resolve<IEnumerable<RemoteConfig>>(), c.Resolve<ILog>());
            })
            .AsSelf().As<IRemoteConfigReadiness>().SingleInstance()
            .OnActivated(e => e.Instance.Start()).AutoActivate();

        builder.Register(c => new FirebaseEventsHandler(c.Resolve<FirebaseManager>(), c.Resolve<IAnalytics>(),
                c.Resolve<IRemoteConfigClient>(), c.Resolve<ILog>(), ApplicationVersion()))
            .AsSelf().SingleInstance().AutoActivate();

        builder.RegisterType<FirebaseWaiter>().As<IWaiter>().AsSelf().SingleInstance();
    }

    /// <summary>The running application's version text ("1.2.3"), without build metadata.</summary>
    public static string ApplicationVersion() => Sideview.Engine.GameVersion.Text;
}
