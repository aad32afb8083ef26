using Autofac;
using Sideview.Engine.Logging;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Loading.Installers;

/// <summary>
/// The loading pipeline's services, installed right after <see cref="CoreInstaller"/>: the waiters controller and
/// the sub-loaders controller, each one instance made when the container is built, and false under
/// "AutoStartWaiters" — the loader starts the waiters itself. Waiters (<see cref="IWaiter"/>) and sub-loaders
/// (<see cref="IAppSubLoader"/>) are every instance the container binds under those interfaces. Also the slots
/// that hold the one live object of a kind (<see cref="LiveInstance{T}"/>).
/// </summary>
public sealed class CoreLoadingInstaller : Module
{
    protected override void Load(ContainerBuilder builder)
    {
        builder.Register(_ => false).Keyed<bool>(WaitersController.AUTO_START_WAITERS_ID);

        builder.Register(c => new WaitersController(
                c.Resolve<IEnumerable<IWaiter>>(),
                c.Resolve<MacroCommandsFactory>(),
                c.Resolve<ILog>(),
                c.ResolveKeyed<bool>(WaitersController.AUTO_START_WAITERS_ID)))
            .As<IWaitersController>().AsSelf().SingleInstance().AutoActivate()
            .OnActivated(e => e.Instance.Init());

        builder.RegisterType<AppSubLoadersController>().AsSelf().SingleInstance().AutoActivate();

        builder.RegisterGeneric(typeof(LiveInstance<>)).AsSelf().SingleInstance();
    }
}
