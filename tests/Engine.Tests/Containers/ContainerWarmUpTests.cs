/*
 * Checks that listing the constructor-made types in a set of Autofac registrations, and running
 * the warm-up over that list, has no side effects. Made counts its constructions in a static field
 * that both tests share, so each test compares the count with one taken beforehand rather than
 * with zero. Given records its disposal, and Other needs a Made.
 */
using Autofac;
using Sideview.Engine.Containers;
using Xunit;

namespace Sideview.Engine.Tests.Containers;

public sealed class ContainerWarmUpTests
{
    public sealed class Made
    {
        public static int Count;
        public Made() => Interlocked.Increment(ref Count);
    }

    public sealed class Other(Made made)
    {
        public Made Made { get; } = made;
    }

    public sealed class Given : IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void The_types_made_by_constructor_are_read_without_making_starting_calling_back_or_disposing_anything()
    {
        var given = new Given();
        var called_back = 0;
        var before = Made.Count;

        var types = ContainerWarmUp.TypesOf(builder =>
        {
            builder.RegisterInstance(given);
            // Auto-activation would construct Other, and a Made with it, if a container were built
            // and started, so an unchanged count rules that out.
            builder.RegisterType<Other>().SingleInstance().AutoActivate();
            builder.RegisterType<Made>().AsSelf().SingleInstance();
            builder.RegisterType<Made>().Keyed<Made>("again");
            builder.Register(_ => new Made()).AutoActivate();
            builder.RegisterBuildCallback(_ => called_back++);
        });

        // Made is registered by type twice, plain and keyed, but listed once; the instance and the
        // lambda add no entry.
        Assert.Equal(new[] { typeof(Other), typeof(Made) }, types);
        Assert.Equal(before, Made.Count);
        Assert.Equal(0, called_back);
        Assert.False(given.Disposed);
    }

    [Fact]
    public void A_run_makes_nothing_and_a_fault_in_the_registrations_is_not_taken_for_their_end()
    {
        var before = Made.Count;
        ContainerWarmUp.Run(ContainerWarmUp.TypesOf(builder => builder.RegisterType<Other>().AutoActivate()));
        Assert.Equal(before, Made.Count);

        Assert.Throws<InvalidOperationException>(() => ContainerWarmUp.TypesOf(_ => throw new InvalidOperationException("a faulty installer")));
    }
}
