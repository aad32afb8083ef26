using System.Linq.Expressions;
using System.Reflection;
using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;

namespace Sideview.Game.Core;

/// <summary>
/// Declares signals and binds them to commands in a container. Each bound command class is registered once
/// under an identity only its binding knows, created at the first firing of its signal and kept for the
/// container's lifetime; every firing calls <c>Execute</c> with the record's fields named by the binding, in
/// that order. <see cref="SignalTable"/> holds the game's bindings.
/// </summary>
public sealed class SignalBinder(ContainerBuilder builder)
{
    /// <summary>Makes a signal type known to the bus; firing it with no command bound runs nothing.</summary>
    public void Declare<S>() where S : class =>
        builder.RegisterBuildCallback(scope => scope.Resolve<SignalBus>().Declare<S>());

    /// <summary>Declares a list of signal types, in order.</summary>
    public void Declare(IReadOnlyList<Type> signals) =>
        builder.RegisterBuildCallback(scope =>
        {
            var bus = scope.Resolve<SignalBus>();
            foreach (var signal in signals) bus.Declare(signal);
        });

    /// <summary>Each firing of <typeparamref name="S"/> runs <typeparamref name="C"/> with no data.</summary>
    public void Simple<S, C>() where S : class where C : class, ICustomCommand =>
        Bind<S, C>((c, _) => c.Execute());

    /// <summary>Each firing of <typeparamref name="S"/> runs <typeparamref name="C"/> with the field named <paramref name="field"/>.</summary>
    public void Complex<S, C, T>(string field) where S : class where C : class, ICustomCommand<T>
    {
        var first = FieldReader<S, T>(field);
        Bind<S, C>((c, s) => c.Execute(first(s)));
    }

    /// <summary>Each firing of <typeparamref name="S"/> runs <typeparamref name="C"/> with the two fields named, in order.</summary>
    public void Complex<S, C, T, V>(params string[] fields) where S : class where C : class, ICustomCommand<T, V>
    {
        if (fields.Length < 2)
            throw new ArgumentException($"{typeof(S).Name} needs two field names to bind {typeof(C).Name}.", nameof(fields));
        var first = FieldReader<S, T>(fields[0]);
        var second = FieldReader<S, V>(fields[1]);
        Bind<S, C>((c, s) => c.Execute(first(s), second(s)));
    }

    private void Bind<S, C>(Action<C, S> execute) where S : class where C : class
    {
        var identity = new object();
        builder.RegisterType<C>().Keyed<C>(identity).SingleInstance();
        builder.RegisterBuildCallback(scope =>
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
