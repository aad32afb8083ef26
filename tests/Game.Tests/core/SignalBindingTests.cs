using System.Numerics;
using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Commands;

namespace Sideview.Game.Tests.Core;

public sealed class SignalBindingTests
{
    public sealed class Outer { public int amount; }
    public sealed class Inner { }
    public sealed class Unbound { }
    public sealed class Pair { public Vector2 position; public string? label; public int ignored; }
    public sealed class Loose { public object? value; }

    public sealed class Journal { public readonly List<string> Lines = new(); }

    public sealed class OuterCommand(Journal journal, SignalBus bus) : ICustomCommand<int>
    {
        public static int Created;
        private readonly int _instance = ++Created;

        public void Execute(int data)
        {
            journal.Lines.Add($"outer#{_instance} {data} begins");
            bus.Fire(new Inner());
            journal.Lines.Add($"outer#{_instance} ends");
        }
    }

    public sealed class InnerCommand(Journal journal) : ICustomCommand
    {
        public void Execute() => journal.Lines.Add("inner");
    }

    public sealed class PairCommand(Journal journal) : ICustomCommand<Vector2, string>
    {
        public void Execute(Vector2 data, string data2) => journal.Lines.Add($"{data.X},{data.Y} {data2 ?? "null"}");
    }

    public sealed class LooseCommand(Journal journal) : ICustomCommand<string>
    {
        public void Execute(string data) => journal.Lines.Add(data ?? "null");
    }

    private static IContainer Build()
    {
        var builder = new ContainerBuilder();
        builder.RegisterType<SignalBus>().SingleInstance();
        builder.RegisterType<Journal>().SingleInstance();
        var binder = new SignalBinder(builder);
        binder.Complex<Outer, OuterCommand, int>("amount");
        binder.Simple<Inner, InnerCommand>();
        binder.Complex<Pair, PairCommand, Vector2, string>("position", "label");
        binder.Complex<Loose, LooseCommand, string>("value");
        binder.Declare<Unbound>();
        return builder.Build();
    }

    [Fact]
    public void One_command_object_is_made_at_the_first_firing_and_nested_firings_finish_first()
    {
        using var container = Build();
        var bus = container.Resolve<SignalBus>();
        var journal = container.Resolve<Journal>();
        OuterCommand.Created = 0;
        Assert.Equal(0, OuterCommand.Created);

        bus.Fire(new Outer { amount = -1 });
        bus.Fire(new Outer { amount = 2 });

        Assert.Equal(1, OuterCommand.Created);
        Assert.Equal(new[] { "outer#1 -1 begins", "inner", "outer#1 ends", "outer#1 2 begins", "inner", "outer#1 ends" }, journal.Lines);
    }

    [Fact]
    public void Named_fields_are_passed_in_order_and_other_fields_stay_behind()
    {
        using var container = Build();
        container.Resolve<SignalBus>().Fire(new Pair { position = new Vector2(3, 4), label = "x", ignored = 9 });
        container.Resolve<SignalBus>().Fire(new Pair { position = new Vector2(1, 0) });
        Assert.Equal(new[] { "3,4 x", "1,0 null" }, container.Resolve<Journal>().Lines);
    }

    [Fact]
    public void A_declared_signal_without_a_command_runs_nothing_and_an_undeclared_one_is_an_error()
    {
        using var container = Build();
        var bus = container.Resolve<SignalBus>();
        bus.Fire(new Unbound());
        Assert.Empty(container.Resolve<Journal>().Lines);
        Assert.Throws<InvalidOperationException>(() => bus.Fire(new object()));
    }

    [Fact]
    public void A_loosely_typed_field_is_checked_when_fired()
    {
        using var container = Build();
        var bus = container.Resolve<SignalBus>();
        bus.Fire(new Loose { value = "text" });
        bus.Fire(new Loose { value = null });
        Assert.Throws<InvalidOperationException>(() => bus.Fire(new Loose { value = 5 }));
        Assert.Equal(new[] { "text", "null" }, container.Resolve<Journal>().Lines);
    }

    [Fact]
    public void Binding_a_field_the_record_lacks_fails_at_once()
    {
        Assert.Throws<InvalidOperationException>(() => new SignalBinder(new ContainerBuilder()).Complex<Pair, LooseCommand, string>("missing"));
    }
}
