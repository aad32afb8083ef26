using Autofac;
using Sideview.Engine.Signals;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Loading.Commands;

namespace Sideview.Sdk.Loading.Installers;

/// <summary>
/// The shared defaults of the application container, installed first: the signal bus, the command
/// factories (macro commands through <see cref="CustomMacroCommandsFactory"/>, and fresh sequence, parallel and
/// action commands on each request) and <see cref="IAnalytics"/> as <see cref="QuelmAnalitycsDummy"/>, which
/// sends nothing until the analytics module, installed later, binds the real dispatch over it.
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

        builder.RegisterType<QuelmAnalitycsDummy>().As<IAnalytics>().AsSelf().SingleInstance();

        // The ads simulation settings with the simulated ad manager as IAds, and the persistent store, are
        // registered by the ads and storage modules themselves, right after this one.
    }
}
