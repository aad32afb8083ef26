/*
 * Checks the registration and scope helpers laid over Autofac's container builder. The small
 * nested types act as probes: some record their disposal, Counter counts how often Eager is
 * constructed, and the rules carry names so that order and identity can be read off. Each test
 * registers, builds, resolves and compares, and the later ones open a gameplay scope on top of the
 * application container.
 */
using Autofac;
using Sideview.Engine.Containers;
using Xunit;

namespace Sideview.Engine.Tests.Containers;

public sealed class ContainerTests
{
    public interface ISaver { }
    public interface IScorer { }
    public interface IRule { string Name { get; } }

    public sealed class Service : ISaver, IScorer, IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    public sealed class Counter
    {
        public int Made { get; set; }
    }

    /// <summary>
    /// Its only effect is to raise the counter, so the count tells how many instances were made and
    /// when.
    /// </summary>
    public sealed class Eager
    {
        public Eager(Counter counter) => counter.Made++;
    }

    public sealed class Session(Service appService) : IDisposable
    {
        public Service AppService { get; } = appService;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    public sealed record Rule(string Name) : IRule;
    public sealed class Gravity : IRule { public string Name => "gravity"; }

    [Fact]
    public void A_single_instance_is_the_same_object_under_its_type_and_every_interface()
    {
        var service = new Service();
        var builder = new ContainerBuilder();
        builder.RegisterSingle(service);
        builder.RegisterSingle<Counter>();
        using var container = builder.Build();

        Assert.Same(service, container.Resolve<Service>());
        Assert.Same(service, container.Resolve<ISaver>());
        Assert.Same(service, container.Resolve<IScorer>());
        Assert.Same(container.Resolve<Counter>(), container.Resolve<Counter>());
    }

    [Fact]
    public void An_eager_single_is_made_once_when_the_container_is_built()
    {
        var counter = new Counter();
        var builder = new ContainerBuilder();
        builder.RegisterSingle(counter);
        builder.RegisterEager<Eager>();
        var byFactory = 0;
        // The number in the name gives the instance away: a second run of the factory would yield
        // "made 2".
        builder.RegisterEager(_ => new Rule("made " + ++byFactory));

        using var container = builder.Build();

        // Checked before anything is resolved, so the instances can only come from the build
        // itself.
        Assert.Equal(1, counter.Made);
        Assert.Equal(1, byFactory);
        container.Resolve<Eager>();
        Assert.Equal("made 1", container.Resolve<IRule>().Name);
        Assert.Equal(1, counter.Made);
    }

    [Fact]
    public void A_gameplay_scope_sees_the_application_and_disposes_only_its_own()
    {
        var appService = new Service();
        var builder = new ContainerBuilder();
        builder.RegisterSingle(appService);
        using var app = builder.Build();

        var given = new Service();
        var scope = app.BeginGameplayScope(b =>
        {
            b.RegisterSingle<Session>();
            b.RegisterSingle(new Counter());
            // Registered under a name only, so it does not replace the application's service when
            // Session asks for a plain Service.
            b.RegisterInstance(given).Named<Service>("given");
        });
        var session = scope.Resolve<Session>();

        Assert.Same(appService, session.AppService);
        Assert.Same(appService, scope.Resolve<ISaver>());
        // What the scope registers must not become visible in the container above it.
        Assert.False(app.IsRegistered<Session>());
        Assert.Equal(ScopeExtensions.GameplayTag, scope.Tag);

        scope.Dispose();
        Assert.True(session.Disposed);
        // Nothing resolved this instance, yet the scope owns it and disposes it; the application's
        // service outlives the scope.
        Assert.True(given.Disposed);
        Assert.False(appService.Disposed);
    }

    [Fact]
    public void All_instances_of_an_interface_come_in_registration_order_and_keys_pick_one()
    {
        var builder = new ContainerBuilder();
        builder.RegisterSingle(new Rule("first"));
        builder.RegisterSingle<Gravity>();
        builder.RegisterSingle(new Rule("third"));
        // Keyed registrations stay out of the plain list: "gravity" appears once below and "two"
        // not at all.
        builder.RegisterKeyed<IRule, Gravity>("physics");
        builder.RegisterKeyedInstance<IRule>(2, new Rule("two"));
        using var app = builder.Build();
        using var scope = app.BeginGameplayScope(b => b.RegisterSingle(new Rule("scoped")));

        Assert.Equal(new[] { "first", "gravity", "third" }, app.ResolveAll<IRule>().Select(r => r.Name));
        // The scope lists the application's rules first and then its own, while the application's
        // list stays at three.
        Assert.Equal(new[] { "first", "gravity", "third", "scoped" }, scope.ResolveAll<IRule>().Select(r => r.Name));
        Assert.Equal("gravity", app.ResolveKeyed<IRule>("physics").Name);
        // A keyed registration is a single instance too, shared between the application and its
        // scopes.
        Assert.Same(app.ResolveKeyed<IRule>("physics"), scope.ResolveKeyed<IRule>("physics"));
        Assert.Equal("two", app.ResolveKeyed<IRule>(2).Name);
        Assert.False(app.IsRegisteredWithKey<IRule>("missing"));
    }
}
