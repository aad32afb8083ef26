using Autofac;
using Autofac.Builder;

namespace Sideview.Engine.Containers;

/// <summary>Short forms for the registrations the game uses.</summary>
public static class ContainerBuilderExtensions
{
    /// <summary>An existing object, under its own (runtime) type and every interface it implements.</summary>
    public static IRegistrationBuilder<object, SimpleActivatorData, SingleRegistrationStyle> RegisterSingle(
        this ContainerBuilder builder, object instance) =>
        builder.RegisterInstance(instance).AsSelf().AsImplementedInterfaces();

    /// <summary>One shared <typeparamref name="T"/> made on first use, under its type and every interface.</summary>
    public static IRegistrationBuilder<T, ConcreteReflectionActivatorData, SingleRegistrationStyle> RegisterSingle<T>(
        this ContainerBuilder builder) where T : class =>
        builder.RegisterType<T>().AsSelf().AsImplementedInterfaces().SingleInstance();

    /// <summary>One shared <typeparamref name="T"/> made when the container (or scope) is built.</summary>
    public static IRegistrationBuilder<T, ConcreteReflectionActivatorData, SingleRegistrationStyle> RegisterEager<T>(
        this ContainerBuilder builder) where T : class =>
        builder.RegisterSingle<T>().AutoActivate();

    /// <summary>One shared object made by <paramref name="create"/> when the container (or scope) is built.</summary>
    public static IRegistrationBuilder<T, SimpleActivatorData, SingleRegistrationStyle> RegisterEager<T>(
        this ContainerBuilder builder, Func<IComponentContext, T> create) where T : class =>
        builder.Register(create).AsSelf().AsImplementedInterfaces().SingleInstance().AutoActivate();

    /// <summary>One shared <typeparamref name="TImplementation"/> as <typeparamref name="TService"/> under <paramref name="key"/>.</summary>
    public static IRegistrationBuilder<TImplementation, ConcreteReflectionActivatorData, SingleRegistrationStyle> RegisterKeyed<TService, TImplementation>(
        this ContainerBuilder builder, object key)
        where TService : notnull
        where TImplementation : class, TService =>
        builder.RegisterType<TImplementation>().Keyed<TService>(key).SingleInstance();

    /// <summary>An existing object as <typeparamref name="TService"/> under <paramref name="key"/>.</summary>
    public static IRegistrationBuilder<TService, SimpleActivatorData, SingleRegistrationStyle> RegisterKeyedInstance<TService>(
        this ContainerBuilder builder, object key, TService instance) where TService : class =>
        builder.RegisterInstance(instance).Keyed<TService>(key);
}
