using Autofac;
using Sideview.Sdk.Ads.Simulation;

namespace Sideview.Sdk.Ads.Installation;

/// <summary>The shared default: simulated ads, until the ads module binds the mediation-backed manager.</summary>
public static class SimulatedAdsRegistration
{
    public static void Register(ContainerBuilder builder)
    {
        builder.Register(_ => new QuelmAdsSimulationConfig()).AsSelf().SingleInstance();
        builder.RegisterType<QuelmAdsSimulator>().As<IAds>().AsSelf().SingleInstance();
    }
}
