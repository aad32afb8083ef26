using System.Linq.Expressions;
using System.Reflection;
using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;

namespace Sideview.Game.Core;

/// <summary>
/// Base of the game's installers. Besides plain registrations it binds signals to commands: each bound
/// command class is registered once under an identity only its binding knows, created at the first firing
/// of its signal and kept for the container's lifetime; every firing calls <c>Execute</c> with the record's
/// fields named by the binding, in that order.
/// </summary>
public abstract class CustomMonoInstaller
{
    private ContainerBuilder? _builder;

    protected ContainerBuilder Container => _builder ?? throw new InvalidOperationException("The installer is not installing.");

    public void Install(ContainerBuilder builder)
    {
        _builder = builder;
        try { InstallBindings(); }
        finally { _builder = null; }
    }

    protected abstract void InstallBindings();

    /// <summary>Makes a signal type known to the bus; firing it with no command bound runs nothing.</summary>
    protected void DeclareSignal<S>() where S : class =>
        Container.RegisterBuildCallback(scope => scope.Resolve<SignalBus>().Declare<S>());

    /// <summary>Declares a list of signal types, in order.</summary>
    protected void DeclareSignals(IReadOnlyList<Type> signals) =>
        Container.RegisterBuildCallback(scope =>
        {
            var bus = scope.Resolve<SignalBus>();
            foreach (var signal in signals) bus.Declare(signal);
        });

    protected void BindSimpleSignalToCommand<S, C>() where S : class where C : class, ICustomCommand =>
        Bind<S, C>((c, _) => c.Execute());

    protected void BindComplexSignalToCommand<S, C, T>(string property_name)
        where S : class where C : class, ICustomCommand<T>
    {
        var first = FieldReader<S, T>(property_name);
        Bind<S, C>((c, s) => c.Execute(first(s)));
    }

    protected void BindComplexSignalToCommand<S, C, T, V>(string[] properties_name)
        where S : class where C : class, ICustomCommand<T, V>
    {
        if (properties_name.Length < 2)
            throw new ArgumentException($"{typeof(S).Name} needs two field names to bind {typeof(C).Name}.", nameof(properties_name));
        var first = FieldReader<S, T>(properties_name[0]);
        var second = FieldReader<S, V>(properties_name[1]);
        Bind<S, C>((c, s) => c.Execute(first(s), second(s)));
    }

    private void Bind<S, C>(Action<C, S> execute) where S : class where C : class
    {
        var identity = new object();
        Container.RegisterType<C>().Keyed<C>(identity).SingleInstance();
        Container.RegisterBuildCallback(scope =>
        {
            var bus = scope.Resolve<SignalBus>();
            bus.Declare<S>();
            C? command = null;
            // Resolved at the first firing, then kept: a firing does not go through the container.
            bus.Subscribe<S>(signal => execute(command ??= scope.ResolveKeyed<C>(identity), signal));
        });
    }

    /// <summary>
    /// A reader of the record field with that exact name. Values whose type fits are passed as they are;
    /// a field typed more loosely is checked at firing time (null passes as null, another type is an error).
    /// </summary>
    private static Func<S, T> FieldReader<S, T>(string name)
    {
        var field = typeof(S).GetField(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"Signal {typeof(S).Name} has no field '{name}'.");
        var record = Expression.Parameter(typeof(S), "signal");
        var access = Expression.Field(record, field);
        if (typeof(T).IsAssignableFrom(field.FieldType))
            return Expression.Lambda<Func<S, T>>(Expression.Convert(access, typeof(T)), record).Compile();
        if (field.FieldType.IsAssignableFrom(typeof(T)))
        {
            var loose = Expression.Lambda<Func<S, object?>>(Expression.Convert(access, typeof(object)), record).Compile();
            return signal => loose(signal) switch
            {
                null when default(T) is null => default!,
                T value => value,
                var other => throw new InvalidOperationException(
                    $"Field '{name}' of {typeof(S).Name} holds {other?.GetType().Name ?? "null"}, not {typeof(T).Name}."),
            };
        }
        throw new InvalidOperationException($"Field '{name}' of {typeof(S).Name} is {field.FieldType.Name}, not {typeof(T).Name}.");
    }
}
