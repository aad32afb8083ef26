using System.Collections;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Sdk.Loading;
using Sideview.Sdk.Loading.Screens;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Game.Core.Loader;

/// <summary>
/// The game's loader in the start scene (build index 0). When it starts it moves its object into the persistent
/// scene and runs, checking once per frame: wait for the logo splash (with <see cref="UseVantrelLoadings"/>),
/// show the loading display, run the SDK's waiters (progress 0.25), then the sub-loaders (0.55 + 0.45 × their
/// progress), then load "Gameplay" additively (1), unload the start scene, and one frame later hide the loading.
/// Without <see cref="UseVantrelLoadings"/> the display is shown plain and never switched off by the loader.
/// </summary>
public sealed class GameCoreLoader : Component
{
    public const string GameplaySceneName = "Gameplay";
    public const int StartSceneBuildIndex = 0;

    private readonly IWaitersController _waiters_controller;
    private readonly AppSubLoadersController _app_sub_loaders_controller;
    private readonly ILogoSplashScreen _splashScreenController;
    private readonly LoadingScreenController m_loadingScreenController;
    private readonly AppLoadSteps _steps;
    private readonly RoutineRunner _routines;
    private readonly SceneManager _scenes;
    private readonly ILog _log;
    private bool m_useVantrelLoadings = true;

    public GameCoreLoader(
        IWaitersController waiters_controller,
        AppSubLoadersController app_sub_loaders_controller,
        ILogoSplashScreen splash_screen,
        LoadingScreenController loading_screen,
        Camera? camera,
        RoutineRunner routines,
        SceneManager scenes,
        ILog log)
    {
        _waiters_controller = waiters_controller;
        _app_sub_loaders_controller = app_sub_loaders_controller;
        _splashScreenController = splash_screen;
        m_loadingScreenController = loading_screen;
        _steps = new AppLoadSteps(loading_screen, camera);
        _routines = routines;
        _scenes = scenes;
        _log = log;
    }

    public bool UseVantrelLoadings { get => m_useVantrelLoadings; set => m_useVantrelLoadings = value; }

    /// <summary>True once the loading is hidden.</summary>
    public bool IsHidden { get; private set; }

    // Start is only called for components that take part in the frame's updates.
    protected override bool WantsUpdate => true;

    protected override void OnStarted()
    {
        _scenes.DontDestroyOnLoad(Node);
        _routines.Start(Load(), this);
    }

    protected override void OnDestroyed() => _routines.StopAll(this);

    private IEnumerator Load()
    {
        if (m_useVantrelLoadings)
        {
            while (_splashScreenController.IsActive) yield return null;
            m_loadingScreenController.Initialize(true);
        }
        else
        {
            m_loadingScreenController.Initialize(false);
        }
        yield return null;

        yield return _steps.RunWaitersAndSubLoaders(_waiters_controller, _app_sub_loaders_controller);

        _steps.SetTarget(1f);
        var start_scene = _scenes.GetLoaded(StartSceneBuildIndex);
        if (start_scene is null)
        {
            HideLoading();
            yield break;
        }
        if (!_scenes.HasScene(GameplaySceneName))
        {
            _log.Error($"No scene named \"{GameplaySceneName}\" is registered; the loading display stays up.");
            yield break;
        }
        var load = _scenes.LoadAsync(GameplaySceneName, additive: true);
        while (!load.IsDone) yield return null;

        // Unloading finishes at once; the loading display goes one frame later.
        _scenes.Unload(start_scene);
        yield return null;
        HideLoading();
    }

    private void HideLoading()
    {
        _steps.HideLoading(m_useVantrelLoadings);
        IsHidden = true;
    }
}
