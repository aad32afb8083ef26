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
        foreach (var _ in BuildInSteps(scene, app, scope => built = scope, more)) { }
        return built!;
    }

    /// <summary>
    /// Builds the scene as <see cref="Build"/> does, one step per element: the level camera and view, the container,
    /// each window, then the initialisation; <paramref name="built"/> is given the container at the end.
    /// </summary>
    public static IEnumerable BuildInSteps(Scene scene, ILifetimeScope app, Action<ILifetimeScope> built, Action<ContainerBuilder>? more = null)
    {
        var settings = new SettingsAssets(Path.Combine(app.Resolve<ContentPaths>().Root, "settings"));
        var camera = scene.CreateNode(LevelCameraName);
        camera.AddComponent<Camera>();
        var view_settings = settings.Load<LevelViewSO>();
        camera.LocalPosition = Vector(view_settings.camera_position);
        camera.LocalEulerAngles = Vector(view_settings.camera_rotation);
        var level_view = new LevelViewBuilder(app.Resolve<TweenRunner>(), app.Resolve<RoutineRunner>(), app.Resolve<TimeProvider>(),
            app.Resolve<IResources>(), app.Resolve<ILog>()).Build(scene, view_settings);

        yield return null;

        var block_so = settings.Load<BlockSO>();
        var scope = app.BeginGameplayScope(builder =>
        {
            builder.RegisterInstance(camera).Keyed<Node>(LevelCameraName);
            builder.RegisterInstance(app.ResolveOptional<GameConfigWrapper>() ?? settings.Load<GameConfigWrapper>()).AsSelf().As<IGameConfigWrapper>().ExternallyOwned();
            builder.RegisterInstance(settings.Load<SoundsSO>());
            builder.RegisterInstance(settings.Load<ConnectivitySettingsSO>());
            builder.RegisterInstance(settings.Load<Sideview.Game.Level.Tips.LevelTipsSO>());
            builder.RegisterInstance(level_view).AsSelf().AsImplementedInterfaces().ExternallyOwned();
            SignalTable.Install(builder);
            new FoundationInstaller(camera, settings.Load<InputSettingsSO>().use_touch_input).Install(builder);
            builder.RegisterType<Sideview.Game.View.Mini.SequenceAppearanceLibrary>().As<IAppearanceAnimationLibrary>().SingleInstance();
            new LevelModelInstaller(block_so).Install(builder);
            new LevelRulesInstaller().Install(builder);
            new LevelPlayInstaller().Install(builder);
            new Sideview.Game.Level.Custom.CustomLevelsInstaller().Install(builder);
            builder.Register(c => c.Resolve<ILevelHint>().LevelHint).As<ILevelHintMarker>().ExternallyOwned();
            new UIContextInstaller(construct_at_build: false).Install(builder);
            new Sideview.Game.Tutorial.TutorialInstaller(settings.Load<Sideview.Game.Tutorial.Settings.TutorialSO>()).Install(builder);
            more?.Invoke(builder);
            // The shipped screens and dialogs come after the caller's registrations: a manager opens the
            // first window of a type, so a stand-in a caller registers takes the place of the shipped one.
            new Sideview.Game.UI.Screens.StartScreensInstaller().Install(builder);
            new Sideview.Game.UI.ResultWindowsInstaller().Install(builder);
            new Sideview.Game.UI.Screens.Game.GameScreenInstaller().Install(builder);
            new Sideview.Game.Tutorial.TutorialWindowsInstaller(view_settings, block_so.SolidBlockColor()).Install(builder);
            new Sideview.Game.UI.Screens.MenuScreensInstaller(settings.Load<Sideview.Game.UI.Screens.Settings.Web.WebPagesSO>()).Install(builder);
        });
        yield return null;
        foreach (var window in UIContextInstaller.ConstructWindows(scope)) yield return window;

        var context = scene.CreateNode("SceneContext");
        context.AddComponent(new ScopeOwner(scope));
        context.AddComponent<ApplicationStatusController>();
        foreach (var initializable in scope.Resolve<IEnumerable<IInitializable>>()) initializable.Initialize();
        built(scope);
    }

    private static Vector3 Vector(float[] values) =>
        values.Length == 3 ? new Vector3(values[0], values[1], values[2]) : throw new InvalidOperationException("A camera setting needs three numbers.");

    /// <summary>Disposes the gameplay container when its scene goes.</summary>
    private sealed class ScopeOwner(ILifetimeScope scope) : Component
    {
        protected override void OnDestroyed() => scope.Dispose();
    }
}
