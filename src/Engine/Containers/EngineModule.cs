using Autofac;
using R3;
using Sideview.Engine.Hosting;
using Sideview.Engine.Input;
using Sideview.Engine.Physics;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;

namespace Sideview.Engine.Containers;

/// <summary>
/// The host's own pieces for the application container: the loop's clock and time providers, scenes,
/// routines, tweens, input, interface, physics and the platform. Everything else the game needs is
/// registered by the composition root next to it.
/// </summary>
public sealed class EngineModule(GameHost host) : Module
{
    protected override void Load(ContainerBuilder builder)
    {
        builder.RegisterInstance(host).As<GameHost>().ExternallyOwned();
        builder.RegisterInstance(host.Platform).As<IPlatform>().ExternallyOwned();
        builder.RegisterInstance(host.Platform.Window).As<IWindow>().ExternallyOwned();
        builder.RegisterInstance(host.Clock).As<IFrameClock>().AsSelf().ExternallyOwned();
        builder.RegisterInstance(host.FrameProvider).As<FrameProvider>().AsSelf().ExternallyOwned();
        builder.RegisterInstance(host.TimeProvider).As<TimeProvider>().AsSelf().ExternallyOwned();
        builder.RegisterInstance(host.Routines).ExternallyOwned();
        builder.RegisterInstance(host.Tweens).ExternallyOwned();
        builder.RegisterInstance(host.Scenes).ExternallyOwned();
        builder.RegisterInstance(host.Input).ExternallyOwned();
        builder.RegisterInstance(host.MainThread).ExternallyOwned();
        builder.RegisterInstance(host.Ui).ExternallyOwned();
        builder.RegisterInstance(host.Physics).ExternallyOwned();
    }
}
