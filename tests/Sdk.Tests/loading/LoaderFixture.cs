using Autofac;
using R3;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Scenes;
using Sideview.Sdk.Loading;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Installers;
using Sideview.Sdk.Loading.Screens;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Tests.Loading;

/// <summary>A headless host with an application container made by the SDK's installers, and the loading display's targets by frame.</summary>
internal sealed class LoaderFixture : IDisposable
{
    public LoaderFixture(Action<ContainerBuilder, LoaderFixture>? configure = null)
    {
        var builder = new ContainerBuilder();
        builder.RegisterModule(new EngineModule(Host));
        builder.RegisterInstance(Log).As<ILog>();
        builder.RegisterModule(new CoreInstaller());
        builder.RegisterModule(new CoreLoadingInstaller());
        configure?.Invoke(builder, this);
        Container = builder.Build();
    }

    public HeadlessHost Host { get; } = new();
    public MemoryLog Log { get; } = new();
    public IContainer Container { get; }
    public SceneManager Scenes => Host.Scenes;
    /// <summary>Every target given to the loading display, with the frame it was given on.</summary>
    public List<(long Frame, float Target)> Targets { get; } = new();
    public CoreLoader? Loader { get; private set; }
    public LoadingScreenController Loading => Loader!.GetComponent<LoadingScreenController>()!;

    /// <summary>Registers the loader scene (build index 0) and records the targets of the loader it builds.</summary>
    public void RegisterLoaderScene(bool useVantrelLoadings = false)
    {
        Scenes.Register(CoreLoaderScene.Name, scene =>
        {
            Loader = CoreLoaderScene.Build(scene, Container, new LoadingScreenArt("Sideview", null), useVantrelLoadings);
            Loading.ProgressChanged += target => Targets.Add((Host.Clock.Frame, target));
        });
    }

    public float[] TargetValues => Targets.Select(t => t.Target).ToArray();

    public void Dispose()
    {
        Container.Dispose();
        Host.Dispose();
    }
}

/// <summary>A waiter the test finishes by hand (or at once), with a result.</summary>
internal sealed class ManualWaiter(LoaderFixture fixture, int order, bool completeAtOnce = false, bool result = true)
    : AbstractWaiter(action => new ActionCommand(action), fixture.Host.Routines)
{
    public override int Order => order;
    public bool Started { get; private set; }

    public override void Execute()
    {
        Started = true;
        if (completeAtOnce) Complete(result);
    }

    public void Finish(bool success = true) => Complete(success);
}

/// <summary>A sub-loader whose progress and completion the test sets.</summary>
internal sealed class ManualSubLoader : IAppSubLoader
{
    public readonly ReactiveProperty<float> Progress = new(0f);
    public Action<bool>? Done;
    public ReadOnlyReactiveProperty<float> LoadingProgress => Progress;
    public AbstractCommand? GetLoader() => new ActionCommand(done => Done = done);
}
