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
using Sideview.Sdk.Loading.Installers;

namespace Sideview.Game.Core;

/// <summary>
/// The application-wide container: the host's pieces, then the desktop's services. It lives for the whole run;
/// the gameplay scene's container is a child scope of it.
/// </summary>
public static class ApplicationContainer
{
    public static IContainer Build(GameHost host, ContentPaths content, ILog log, IPreferences prefs, ProfilePaths? profile = null)
    {
        var builder = new ContainerBuilder();
        builder.RegisterModule(new EngineModule(host));

        builder.RegisterInstance(log).As<ILog>().ExternallyOwned();
        if (profile is not null) builder.RegisterInstance(profile);
        builder.RegisterInstance(content);
        builder.RegisterInstance(prefs).As<IPreferences>().ExternallyOwned();
        builder.RegisterType<SystemWallClock>().As<IWallClock>().SingleInstance();
        builder.RegisterType<ResourceLoader>().As<IResources>().SingleInstance();
        builder.RegisterType<WebRequests>().As<IWebRequests>().SingleInstance();
        builder.Register(c => new AudioSystem(host.Platform.Audio, host.Clock, c.Resolve<ILog>())).SingleInstance();

        builder.RegisterModule(new CoreInstaller());
        builder.RegisterModule(new CoreLoadingInstaller());

        return builder.Build();
    }
}
