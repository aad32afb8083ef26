using Autofac;
using Sideview.Engine.Containers;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Settings;
using Sideview.Game.Integration;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;

namespace Sideview.Game.Core;

/// <summary>
/// The gameplay scene: the level camera and the game's container, a child of the application container
/// that lives as long as the scene. Building the scene builds the container, creates its eager systems and
/// then runs every <see cref="IInitializable"/> once.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";
    public const string LevelCameraName = "Level Camera";

    public static ILifetimeScope Build(Scene scene, ILifetimeScope app, Action<ContainerBuilder>? more = null)
    {
        var settings = new SettingsAssets(Path.Combine(app.Resolve<ContentPaths>().Root, "settings"));
        var camera = scene.CreateNode(LevelCameraName);
        camera.AddComponent<Camera>();

        var scope = app.BeginGameplayScope(builder =>
        {
            builder.RegisterInstance(camera).Keyed<Node>(LevelCameraName);
            builder.RegisterInstance(settings.Load<GameConfigWrapper>()).AsSelf().AsImplementedInterfaces();
            builder.RegisterInstance(settings.Load<SoundsSO>());
            builder.RegisterInstance(settings.Load<ConnectivitySettingsSO>());
            new FoundationInstaller(camera, settings.Load<InputSettingsSO>().use_touch_input).Install(builder);
            new UIContextInstaller().Install(builder);
            more?.Invoke(builder);
        });
        var context = scene.CreateNode("SceneContext");
        context.AddComponent(new ScopeOwner(scope));
        context.AddComponent<ApplicationStatusController>();
        foreach (var initializable in scope.Resolve<IEnumerable<IInitializable>>()) initializable.Initialize();
        return scope;
    }

    /// <summary>Disposes the gameplay container when its scene goes.</summary>
    private sealed class ScopeOwner(ILifetimeScope scope) : Component
    {
        protected override void OnDestroyed() => scope.Dispose();
    }
}
