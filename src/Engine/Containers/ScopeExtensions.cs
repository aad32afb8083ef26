using Autofac;

namespace Sideview.Engine.Containers;

/// <summary>
/// The two levels of the game's container: the application container (services that live for the whole run)
/// and a gameplay scope under it (services of one play session), which sees everything the application has.
/// Disposing the gameplay scope disposes what it made or was given, and nothing of the application's.
/// </summary>
public static class ScopeExtensions
{
    public const string GameplayTag = "gameplay";

    /// <summary>A gameplay scope under <paramref name="application"/> with its own registrations.</summary>
    public static ILifetimeScope BeginGameplayScope(this ILifetimeScope application, Action<ContainerBuilder> configure) =>
        application.BeginLifetimeScope(GameplayTag, configure);

    /// <summary>Every instance bound to <typeparamref name="T"/>, in registration order (parents first).</summary>
    public static IReadOnlyList<T> ResolveAll<T>(this IComponentContext context) where T : notnull =>
        new List<T>(context.Resolve<IEnumerable<T>>());
}
