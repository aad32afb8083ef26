using Autofac;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Game.UI.Screens.LogoSplash;
using Sideview.Sdk.Loading;
using Sideview.Sdk.Loading.Screens;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Game.Core.Loader;

/// <summary>
/// The start scene (build index 0): one "GameCoreLoader" object with the game's loader and the loading display,
/// and the scene's camera under it ("Camera"), switched off when the loading is hidden. Services come from the
/// application container, which must hold the SDK's core and loading installers. The logo splash is the one
/// given, else the container's <see cref="ILogoSplashScreen"/>, else the game's own, added to this scene
/// before the loader. Building it starts the gameplay scene's <see cref="GameplayScene.WarmUp"/>.
/// Register it first: <c>scenes.Register(StartScene.Name, s => StartScene.Build(s, container))</c>.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string GameName = "Sideview";

    public static GameCoreLoader Build(Scene scene, ILifetimeScope app, ILogoSplashScreen? logo_splash = null, bool use_vantrel_loadings = true)
    {
        app.Resolve<RoutineRunner>().Start(WarmUpGameplayAfterFirstFrame(app));
        var splash = logo_splash ?? app.ResolveOptional<ILogoSplashScreen>() ?? LogoSplashBuilder.Build(scene, app);
        var node = new Node("GameCoreLoader");
        var camera = CoreLoaderScene.CreateCamera(node);
        var icon = Texture.FromBitmap(GameIconImage.Full.Bitmap);
        var loading = node.AddComponent(CoreLoaderScene.CreateLoadingScreen(app, new LoadingScreenArt(GameName, icon, icon)));
        var loader = new GameCoreLoader(
            app.Resolve<IWaitersController>(),
            app.Resolve<AppSubLoadersController>(),
            splash,
            loading,
            camera,
            app.Resolve<RoutineRunner>(),
            app.Resolve<SceneManager>(),
            app.Resolve<ILog>())
        { UseVantrelLoadings = use_vantrel_loadings };
        node.AddComponent(loader);
        scene.Add(node);
        return loader;
    }

    /// <summary>
    /// The gameplay scene this loader goes on to load is readied on a worker while the splash shows, from the
    /// second frame on, so that the worker does not slow the first picture.
    /// </summary>
    private static System.Collections.IEnumerator WarmUpGameplayAfterFirstFrame(ILifetimeScope app)
    {
        yield return Wait.Frames(2);
        GameplayScene.WarmUp(app);
    }
}
