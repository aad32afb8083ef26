using Autofac;
using Sideview.Engine.Signals;
using Sideview.Sdk.Loading.Commands;

namespace Sideview.Sdk.Loading.Installers;

/// <summary>
/// The shared defaults of the application container, installed first: the signal bus and the command
/// factories (macro commands through <see cref="CustomMacroCommandsFactory"/>, and fresh sequence, parallel and
/// action commands on each request).
/// </summary>
public sealed class CoreInstaller : Module
{
    protected override void Load(ContainerBuilder builder)
    {
        builder.RegisterType<SignalBus>().AsSelf().SingleInstance();

        builder.RegisterType<SequenceCommand>().AsSelf().InstancePerDependency();
        builder.RegisterType<ParallelCommand>().AsSelf().InstancePerDependency();
        // Resolving ActionCommand.Factory (or Func<Action<Action<bool>>, ActionCommand>) makes a new command per call.
        builder.RegisterType<ActionCommand>().AsSelf().InstancePerDependency();
        builder.RegisterType<CustomMacroCommandsFactory>().As<MacroCommandsFactory>().AsSelf().SingleInstance();

        // The ads simulation settings, the persistent store and the IAds / IAnalytics defaults (the simulated
        // ad manager and the do-nothing analytics) are registered here by the ads, storage and analytics
        // modules as they arrive; the modules installed after this one replace the two defaults.
    }
}
