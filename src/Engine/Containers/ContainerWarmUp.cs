using Autofac;
using Autofac.Builder;
using Autofac.Core.Activators.Reflection;

namespace Sideview.Engine.Containers;

/// <summary>
/// Readies, on any thread, what Autofac compiles the first time it builds a container of some types: the
/// activator of each constructor, which it keeps for the whole process. The registrations are run on a
/// throwaway builder only to learn the types they make; that build is stopped before any registry exists,
/// so nothing is made, started or called back, and the instances it was given are not touched. Those types
/// alone then go into a throwaway container that nothing is resolved from. A later container of the same
/// types (on the main thread, say) is then built without compiling them again.
/// </summary>
public static class ContainerWarmUp
{
    /// <summary>The types that <paramref name="register"/>'s registrations make by their constructors, in registration order, once each.</summary>
    public static IReadOnlyList<Type> TypesOf(Action<ContainerBuilder> register)
    {
        var builder = new ContainerBuilder();
        var types = new List<Type>();
        builder.ComponentRegistryBuilder.Registered += (_, e) =>
        {
            if (e.ComponentRegistration.Activator is ReflectionActivator made && !types.Contains(made.LimitType)) types.Add(made.LimitType);
        };
        register(builder);
        // The last of the builder's callbacks: every registration has been added, no registry has been built yet.
        builder.RegisterCallback(_ => throw new RegistrationsRead());
        try
        {
            builder.Build(ContainerBuildOptions.IgnoreStartableComponents);
        }
        catch (RegistrationsRead)
        {
        }
        return types;
    }

    /// <summary>Builds and drops a container of <paramref name="types"/>, each made by its constructor (see the class).</summary>
    public static void Run(IEnumerable<Type> types)
    {
        var builder = new ContainerBuilder();
        foreach (var type in types) builder.RegisterType(type);
        using var _ = builder.Build(ContainerBuildOptions.IgnoreStartableComponents);
    }

    private sealed class RegistrationsRead : Exception;
}
