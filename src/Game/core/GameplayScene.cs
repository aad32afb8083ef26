using System.Collections;
using System.Numerics;
using Autofac;
using Sideview.Engine.Containers;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Settings;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Loading;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level;
using Sideview.Game.View.Level.Settings;

namespace Sideview.Game.Core;

/// <summary>
/// The gameplay scene: the level camera, the level view and the game's container, a child of the application container
/// that lives as long as the scene. Building the scene builds the container, creates its eager systems, makes
/// every screen and dialog and then runs every <see cref="IInitializable"/> once. <see cref="BuildInSteps"/> does
/// the same a step at a time, so that a load spread over frames draws every frame in between.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";
    public const string LevelCameraName = "Level Camera";

    public static ILifetimeScope Build(Scene scene, ILifetimeScope app, Action<ContainerBuilder>? more = null)
    {
        ILifetimeScope? built = null;
        foreach (var _ in BuildInSteps(scene, app, scope => built = scope, more, use_workers: false)) { }
        return built!;
    }

    /// <summary>
    /// Builds the scene as <see cref="Build"/> does, one step per element: the level camera and view, the settings
    /// the container is made from, the container, each window, the systems to initialise, then their initialisation; <paramref name="built"/> is given the
    /// container at the end. With <paramref name="use_workers"/> the level maps are read and checked on a worker
    /// during the steps, and a <see cref="WarmUp"/> under way is waited for, a frame at a time, before the
    /// container is built.
    /// </summary>
    public static IEnumerable BuildInSteps(Scene scene, ILifetimeScope app, Action<ILifetimeScope> built,
        Action<ContainerBuilder>? more = null, bool use_workers = true)
    {
        var settings = new SettingsAssets(Path.Combine(app.Resolve<ContentPaths>().Root, "settings"));
        var game_config = app.ResolveOptional<GameConfigWrapper>() ?? settings.Load<GameConfigWrapper>();
        var maps_ahead = use_workers && app.Resolve<IResources>() is ResourceLoader loader
            ? LevelMapPrefetch.Start([game_config.LevelList, game_config.TutorialLevelList], loader.ReadTextQuietly)
            : null;
        var camera = scene.CreateNode(LevelCameraName);
        camera.AddComponent<Camera>();
        var view_settings = settings.Load<LevelViewSO>();
        camera.LocalPosition = Vector(view_settings.camera_position);
        camera.LocalEulerAngles = Vector(view_settings.camera_rotation);
        var level_view = new LevelViewBuilder(app.Resolve<TweenRunner>(), app.Resolve<RoutineRunner>(), app.Resolve<TimeProvider>(),
            app.Resolve<IResources>(), app.Resolve<ILog>()).Build(scene, view_settings);

        yield return null;
        // Read in a step of their own: with the container's build they would make one long frame.
        var read = new ContainerSettings(settings);
        yield return null;
        if (use_workers)
            while (_warm_up is { IsCompleted: false }) yield return null;

        var scope = app.BeginGameplayScope(builder =>
        {
            builder.RegisterInstance(camera).Keyed<Node>(LevelCameraName);
            builder.RegisterInstance(game_config).AsSelf().As<IGameConfigWrapper>().ExternallyOwned();
            if (maps_ahead is not null) builder.RegisterInstance(maps_ahead);
            builder.RegisterInstance(read.Sounds);
            builder.RegisterInstance(read.Connectivity);
            builder.RegisterInstance(read.Tips);
            builder.RegisterInstance(level_view).AsSelf().AsImplementedInterfaces().ExternallyOwned();
            InstallSystems(builder, camera, read);
            more?.Invoke(builder);
            // The shipped screens and dialogs come after the caller's registrations: a manager opens the
            // first window of a type, so a stand-in a caller registers takes the place of the shipped one.
            InstallWindows(builder, read, view_settings);
        });
        yield return null;
        foreach (var window in UIContextInstaller.ConstructWindows(scope)) yield return window;
        // The systems to initialise are made in a step of their own, every one of them before the first is initialised, as at once.
        var initializables = scope.Resolve<IEnumerable<IInitializable>>();
        yield return null;

        var context = scene.CreateNode("SceneContext");
        context.AddComponent(new ScopeOwner(scope));
        context.AddComponent<ApplicationStatusController>();
        foreach (var initializable in initializables) initializable.Initialize();
        built(scope);
    }

    /// <summary>
    /// Starts readying, on a worker and once for the process, what the gameplay scene's first build would
    /// otherwise do on the main thread: what Autofac compiles when it first builds the gameplay container (see
    /// <see cref="ContainerWarmUp"/>; the registrations made from types, with a stand-in camera and the shipped
    /// settings), and the pictures of the windows' icons. Started during the splash, it makes the container's
    /// and the windows' steps of a build in steps short. It makes nothing of the game and has no other effect;
    /// should it fail, the scene is built as before, only more slowly, and reports any fault itself.
    /// </summary>
    public static Task WarmUp(ILifetimeScope app)
    {
        if (app.ResolveOptional<ContentPaths>() is not { } content) return Task.CompletedTask;
        lock (WarmUpLock)
            return _warm_up ??= Task.Run(() =>
            {
                try
                {
                    ContainerWarmUp.Run(TypesMade(content));
                    Sideview.Game.UI.Kit.UiKit.DrawIconsAhead();
                }
                catch (Exception)
                {
                    // Only time is lost: the real build compiles what this did not.
                }
            });
    }

    /// <summary>The types the gameplay container makes by their constructors, read from its registrations with the shipped settings.</summary>
    public static IReadOnlyList<Type> TypesMade(ContentPaths content)
    {
        var settings = new SettingsAssets(Path.Combine(content.Root, "settings"));
        var read = new ContainerSettings(settings);
        var view_settings = settings.Load<LevelViewSO>();
        return ContainerWarmUp.TypesOf(builder =>
        {
            InstallSystems(builder, new Node(LevelCameraName), read);
            InstallWindows(builder, read, view_settings);
        });
    }

    private static readonly object WarmUpLock = new();
    private static Task? _warm_up;

    /// <summary>The game's systems, rules and tutorial: everything of the container that is made from types.</summary>
    private static void InstallSystems(ContainerBuilder builder, Node camera, ContainerSettings read)
    {
        var block_so = read.Block;
        SignalTable.Install(builder);
        new FoundationInstaller(camera, read.Input.use_touch_input).Install(builder);
        builder.RegisterType<Sideview.Game.View.Mini.SequenceAppearanceLibrary>().As<IAppearanceAnimationLibrary>().SingleInstance();
        new LevelModelInstaller(block_so).Install(builder);
        new LevelRulesInstaller().Install(builder);
        new LevelPlayInstaller().Install(builder);
        new Sideview.Game.Level.Custom.CustomLevelsInstaller().Install(builder);
        builder.Register(c => c.Resolve<ILevelHint>().LevelHint).As<ILevelHintMarker>().ExternallyOwned();
        new UIContextInstaller(construct_at_build: false).Install(builder);
        new Sideview.Game.Tutorial.TutorialInstaller(read.Tutorial).Install(builder);
    }

    /// <summary>The shipped screens and dialogs.</summary>
    private static void InstallWindows(ContainerBuilder builder, ContainerSettings read, LevelViewSO view_settings)
    {
        var block_so = read.Block;
        new Sideview.Game.UI.Screens.StartScreensInstaller().Install(builder);
        new Sideview.Game.UI.ResultWindowsInstaller().Install(builder);
        new Sideview.Game.UI.Screens.Game.GameScreenInstaller().Install(builder);
        new Sideview.Game.Tutorial.TutorialWindowsInstaller(view_settings, block_so.SolidBlockColor()).Install(builder);
        new Sideview.Game.UI.Screens.MenuScreensInstaller(read.WebPages).Install(builder);
    }

    /// <summary>The settings files the gameplay container is made from, each read once, in the order the build used them.</summary>
    private sealed class ContainerSettings(SettingsAssets settings)
    {
        public BlockSO Block { get; } = settings.Load<BlockSO>();
        public SoundsSO Sounds { get; } = settings.Load<SoundsSO>();
        public ConnectivitySettingsSO Connectivity { get; } = settings.Load<ConnectivitySettingsSO>();
        public Sideview.Game.Level.Tips.LevelTipsSO Tips { get; } = settings.Load<Sideview.Game.Level.Tips.LevelTipsSO>();
        public InputSettingsSO Input { get; } = settings.Load<InputSettingsSO>();
        public Sideview.Game.Tutorial.Settings.TutorialSO Tutorial { get; } = settings.Load<Sideview.Game.Tutorial.Settings.TutorialSO>();
        public Sideview.Game.UI.Screens.Settings.Web.WebPagesSO WebPages { get; } = settings.Load<Sideview.Game.UI.Screens.Settings.Web.WebPagesSO>();
    }

    private static Vector3 Vector(float[] values) =>
        values.Length == 3 ? new Vector3(values[0], values[1], values[2]) : throw new InvalidOperationException("A camera setting needs three numbers.");

    /// <summary>Disposes the gameplay container when its scene goes.</summary>
    private sealed class ScopeOwner(ILifetimeScope scope) : Component
    {
        protected override void OnDestroyed() => scope.Dispose();
    }
}
