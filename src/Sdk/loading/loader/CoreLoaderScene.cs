using Autofac;
using R3;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;
using Sideview.Sdk.Loading.Screens;
using Sideview.Sdk.Loading.Splash;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Loading;

/// <summary>
/// The SDK's own loader scene: one "CoreLoader" object carrying the loader, the publisher splash and the
/// loading display, with the scene's camera under it (so the camera lives as long as the loader and is
/// switched off when the loading is hidden). Services come from the application container.
/// </summary>
public static class CoreLoaderScene
{
    public const string Name = "CoreLoader";

    public static CoreLoader Build(Scene scene, ILifetimeScope app, LoadingScreenArt art, bool useVantrelLoadings = true)
    {
        var node = new Node("CoreLoader");
        var camera = CreateCamera(node);
        var ui = app.Resolve<UiSystem>();
        var splashView = SplashScreenLayout.Build(ui);
        var splash = node.AddComponent(new SplashScreenController(
            splashView, new SplashAnimator(app.Resolve<TweenRunner>(), splashView.Logo), app.Resolve<RoutineRunner>()));
        var loading = node.AddComponent(CreateLoadingScreen(app, art));
        var loader = new CoreLoader(
            app.Resolve<IWaitersController>(),
            app.Resolve<AppSubLoadersController>(),
            splash,
            loading,
            camera,
            app.Resolve<LiveInstance<CoreLoader>>(),
            app.Resolve<RoutineRunner>(),
            app.Resolve<SceneManager>())
        { UseVantrelLoadings = useVantrelLoadings };
        node.AddComponent(loader);
        scene.Add(node);
        return loader;
    }

    /// <summary>The loading display as a component, its canvas already in the interface (hidden).</summary>
    public static LoadingScreenController CreateLoadingScreen(ILifetimeScope app, LoadingScreenArt art) =>
        new(LoadingScreenLayout.Build(app.Resolve<UiSystem>(), art), app.Resolve<FrameProvider>(), app.Resolve<IFrameClock>());

    /// <summary>The loader scene's camera, as a child of <paramref name="parent"/>: it draws only the backdrop colour.</summary>
    public static Camera CreateCamera(Node parent)
    {
        var node = new Node("Camera");
        node.SetParent(parent);
        var camera = node.AddComponent<Camera>();
        camera.ClearColor = BrandPalette.BackdropBottom;
        camera.CullingMask = 0;
        return camera;
    }
}
