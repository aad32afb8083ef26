/*
 * Drives the loading pipeline of the start scene on a headless host, frame by frame, and checks
 * the progress targets, the change of scenes and the moment the display goes away. Fixture builds
 * the container from the engine and SDK modules, registers the scenes and gathers what the tests
 * read. Loading does not begin until Start loads scene 0, whose callback sets Loader, so Loader,
 * Loading and Camera cannot be used before that. Tests set the pace themselves with a waiter,
 * sub-loaders and a splash that finish only when told to.
 */
using Autofac;
using R3;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.Time;
using Sideview.Game.Core.Loader;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Installers;
using Sideview.Sdk.Loading.Screens;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Game.Tests.Core.Loader;

public sealed class GameCoreLoaderTests
{
    /// <summary>
    /// Keeps error texts alone; info lines and exceptions are dropped, since the tests compare only
    /// the messages.
    /// </summary>
    private sealed class Log : ILog
    {
        public readonly List<string> Errors = new();
        public void Info(string text) { }
        public void Error(string text) => Errors.Add(text);
        public void Error(string text, Exception exception) => Errors.Add(text);
    }

    private sealed class LogoSplash : ILogoSplashScreen
    {
        public bool IsActive { get; set; } = true;
    }

    /// <summary>
    /// Progress and completion are separate here: a test moves Progress freely, while the command
    /// ends only when Done is called. Done stays null until the loader has run the command from
    /// GetLoader.
    /// </summary>
    private sealed class SubLoader : IAppSubLoader
    {
        public readonly ReactiveProperty<float> Progress = new(0f);
        public Action<bool>? Done;
        public ReadOnlyReactiveProperty<float> LoadingProgress => Progress;
        public AbstractCommand? GetLoader() => new ActionCommand(done => Done = done);
    }

    /// <summary>
    /// Execute only notes that it ran, so the loader is held at the waiters until a test calls
    /// Finish.
    /// </summary>
    private sealed class Waiter(RoutineRunner routines) : AbstractWaiter(action => new ActionCommand(action), routines)
    {
        public override int Order => 0;
        public bool Started { get; private set; }
        public override void Execute() => Started = true;
        public void Finish() => Complete(true);
    }

    /// <summary>The start scene and a "Gameplay" scene in an application container built by the SDK's installers.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Autofac gives a single service to its last registration, so the log and splash added
        /// after the modules take precedence, and whatever configure adds comes after those. The
        /// scene callbacks run on loading, by which time Container is set.
        /// </summary>
        public Fixture(Action<ContainerBuilder>? configure = null, bool registerGameplay = true, bool useVantrelLoadings = true)
        {
            var builder = new ContainerBuilder();
            builder.RegisterModule(new EngineModule(Host));
            builder.RegisterInstance(Log).As<ILog>();
            builder.RegisterModule(new CoreInstaller());
            builder.RegisterModule(new CoreLoadingInstaller());
            builder.RegisterInstance(Splash).As<ILogoSplashScreen>();
            configure?.Invoke(builder);
            Container = builder.Build();
            Host.Scenes.Register(StartScene.Name, scene =>
            {
                Loader = StartScene.Build(scene, Container, use_vantrel_loadings: useVantrelLoadings);
                // Subscribed in the callback that builds the scene, so targets are collected from
                // the start of loading.
                Loading.ProgressChanged += Targets.Add;
            });
            // The count is taken while the scene loads: 2 means the start scene was still there, 1
            // would mean it had been replaced.
            if (registerGameplay) Host.Scenes.Register(GameCoreLoader.GameplaySceneName, scene => GameplayLoads.Add(Host.Scenes.LoadedScenes.Count));
        }

        public HeadlessHost Host { get; } = new();
        public Log Log { get; } = new();
        public LogoSplash Splash { get; } = new() { IsActive = false };
        public IContainer Container { get; }
        public GameCoreLoader? Loader { get; private set; }
        public LoadingScreenController Loading => Loader!.GetComponent<LoadingScreenController>()!;
        public List<float> Targets { get; } = new();
        /// <summary>For each load of the gameplay scene, how many scenes were loaded with it.</summary>
        public List<int> GameplayLoads { get; } = new();
        /// <summary>
        /// Inactive nodes are searched too, because the tests look for the camera after the loader
        /// has switched it off.
        /// </summary>
        public Camera Camera => Loader!.Node.GetComponentInChildren<Camera>(includeInactive: true)!;

        public void Start() => Host.Scenes.Load(0);

        public void Dispose()
        {
            // The container goes first, as its services were built on the host.
            Container.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void The_display_follows_the_waiters_then_the_sub_loaders_then_ends()
    {
        var (a, b) = (new SubLoader(), new SubLoader());
        Waiter? waiter = null;
        using var f = new Fixture(builder =>
        {
            builder.Register(c => waiter = new Waiter(c.Resolve<RoutineRunner>())).As<IWaiter>().SingleInstance();
            builder.RegisterInstance(a).As<IAppSubLoader>();
            builder.RegisterInstance(b).As<IAppSubLoader>();
        });
        f.Start();
        f.Host.Step(5);
        // Five frames bring only the first target, since the waiter is still open.
        Assert.Equal(new[] { 0.25f }, f.Targets);

        waiter!.Finish();
        f.Host.Step(2);
        a.Progress.Value = 0.5f;
        b.Progress.Value = 1f;
        // From 0.55 to 1 the target follows the mean of the sub-loaders. With a at 0.5 and b at 0
        // the mean is 0.25, giving 0.55 + 0.45 × 0.25 = 0.6625; with b at 1 it is 0.75, giving
        // 0.8875.
        Assert.Equal(new[] { 0.25f, 0.55f, 0.6625f, 0.8875f }, f.Targets);
        a.Done!(true);
        b.Done!(true);
        f.Host.Step(5);

        // The last target is 1 although a never reported more than 0.5, so it is the Done
        // callbacks that end the stage, not full progress.
        Assert.Equal(new[] { 0.25f, 0.55f, 0.6625f, 0.8875f, 1f }, f.Targets);
        Assert.True(f.Loader!.IsHidden);
    }

    [Fact]
    public void Gameplay_is_loaded_on_top_the_start_scene_unloaded_and_the_loading_hidden_a_frame_later()
    {
        using var f = new Fixture();
        f.Start();
        // Stepping stops in the frame where the start scene is gone, which leaves the state just
        // before the hiding open to inspection.
        Assert.True(f.Host.StepUntil(() => f.Host.Scenes.GetLoaded(0) is null));

        // Loaded additively: the start scene was still there when the gameplay scene came.
        Assert.Equal(new[] { 2 }, f.GameplayLoads);
        Assert.NotNull(f.Host.Scenes.GetLoaded(GameCoreLoader.GameplaySceneName));
        Assert.False(f.Loader!.IsHidden);
        f.Host.Step();

        Assert.True(f.Loader.IsHidden);
        Assert.False(f.Loading.IsShown);
        Assert.Equal("100%", f.Loading.Percent.Text);
        Assert.False(f.Camera.Node.ActiveInHierarchy);
        // The loader began in the start scene and outlives it because its node now belongs to the
        // persistent scene.
        Assert.Same(f.Host.Scenes.Persistent, f.Loader.Node.Scene);
        // Thirty further frames would bring out a second load of the gameplay scene.
        f.Host.Step(30);
        Assert.Single(f.GameplayLoads);
    }

    [Fact]
    public void The_loader_waits_for_the_logo_splash_before_the_branded_display()
    {
        using var f = new Fixture();
        // Set before Start, so the loader already finds the splash active in its first frame.
        f.Splash.IsActive = true;
        f.Start();
        f.Host.Step(30);
        Assert.False(f.Loading.IsShown);
        Assert.Empty(f.Targets);

        f.Splash.IsActive = false;
        f.Host.Step();
        Assert.True(f.Loading.IsShown);
        Assert.True(f.Loading.VantrelLogo.ActiveSelf);
        Assert.True(f.Loading.GameIcon.ActiveSelf);
        Assert.NotNull(f.Loading.GameIcon.Texture);
        // Showing the display and sending the first target take a frame each, so there is no
        // target yet.
        Assert.Empty(f.Targets);
        f.Host.Step();
        Assert.Equal(0.25f, f.Targets[0]);
    }

    [Fact]
    public void Without_the_publisher_loadings_it_never_waits_for_the_splash_and_never_takes_the_display_down()
    {
        using var f = new Fixture(useVantrelLoadings: false);
        // The splash stays active through the whole test, so a loader that waited for it would
        // never show the display.
        f.Splash.IsActive = true;
        f.Start();
        f.Host.Step();
        Assert.True(f.Loading.IsShown);
        Assert.False(f.Loading.VantrelLogo.ActiveSelf);
        Assert.False(f.Loading.GameNameText.ActiveSelf);

        Assert.True(f.Host.StepUntil(() => f.Loader!.IsHidden, 20));
        Assert.Single(f.GameplayLoads);
        Assert.Null(f.Host.Scenes.GetLoaded(0));
        // Loader.IsHidden and Loading.IsShown are separate states: here the loader has finished
        // while its display is still up and updating.
        Assert.True(f.Loading.IsShown);
        Assert.True(f.Loading.IsUpdating);
        Assert.False(f.Camera.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_gameplay_scene_it_says_so_and_the_loading_stays_up()
    {
        using var f = new Fixture(registerGameplay: false);
        f.Start();
        f.Host.Step(10);

        // Progress still runs to 1, as the missing scene matters only after the loading stages.
        // The start scene then stays loaded, because nothing came to take its place.
        Assert.Equal(1f, f.Targets[^1]);
        Assert.Equal(new[] { "No scene named \"Gameplay\" is registered; the loading display stays up." }, f.Log.Errors);
        Assert.False(f.Loader!.IsHidden);
        Assert.True(f.Loading.IsShown);
        Assert.NotNull(f.Host.Scenes.GetLoaded(0));
    }
}
