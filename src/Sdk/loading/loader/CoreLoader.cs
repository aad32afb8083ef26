using System.Collections;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Sdk.Loading.Screens;
using Sideview.Sdk.Loading.Splash;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Loading;

/// <summary>
/// The loader object of the loader scene (build index 0). When it starts it becomes the one live loader (a
/// second one destroys its own object), moves its object into the persistent scene and runs, once per frame:
/// the publisher splash (when <see cref="UseVantrelLoadings"/>), the loading display, the waiters one after
/// another, the sub-loaders together, then the scene of build index 1 on top and the loader scene unloaded.
/// Progress: 0.25 while the waiters run, 0.55 + 0.45 × the sub-loaders' progress, 1 at the end. A failing
/// waiter or sub-loader does not stop the start-up: only completion is waited for.
/// </summary>
public sealed class CoreLoader : Component
{
    private readonly IWaitersController m_waitersController;
    private readonly AppSubLoadersController m_appSubLoadersController;
    private readonly SplashScreenController m_splashScreenController;
    private readonly LoadingScreenController m_loadingScreenController;
    private readonly AppLoadSteps m_steps;
    private readonly LiveInstance<CoreLoader> m_instance;
    private readonly RoutineRunner m_routines;
    private readonly SceneManager m_scenes;
    private bool m_useVantrelLoadings = true;

    public CoreLoader(
        IWaitersController waitersController,
        AppSubLoadersController appSubLoadersController,
        SplashScreenController splashScreenController,
        LoadingScreenController loadingScreenController,
        Camera? camera,
        LiveInstance<CoreLoader> instance,
        RoutineRunner routines,
        SceneManager scenes)
    {
        m_waitersController = waitersController;
        m_appSubLoadersController = appSubLoadersController;
        m_splashScreenController = splashScreenController;
        m_loadingScreenController = loadingScreenController;
        m_steps = new AppLoadSteps(loadingScreenController, camera);
        m_instance = instance;
        m_routines = routines;
        m_scenes = scenes;
    }

    /// <summary>Whether the publisher's splash and branded loading display are shown (true by default).</summary>
    public bool UseVantrelLoadings { get => m_useVantrelLoadings; set => m_useVantrelLoadings = value; }

    /// <summary>True once the loading is hidden.</summary>
    public bool IsHidden { get; private set; }

    // Start is only called for components that take part in the frame's updates.
    protected override bool WantsUpdate => true;

    protected override void OnStarted()
    {
        if (!m_instance.TryClaim(this))
        {
            Node.Destroy();
            return;
        }
        m_scenes.DontDestroyOnLoad(Node);
        m_routines.Start(Load(), this);
    }

    protected override void OnDestroyed()
    {
        m_routines.StopAll(this);
        m_instance.Release(this);
    }

    private IEnumerator Load()
    {
        if (!m_useVantrelLoadings)
        {
            m_splashScreenController.DeInitialize();
            m_loadingScreenController.Initialize(false);
        }
        else
        {
            m_splashScreenController.Initialize();
            while (m_splashScreenController.IsShow) yield return null;
            m_splashScreenController.DeInitialize();
            m_loadingScreenController.Initialize(true);
        }
        yield return null;
        yield return m_steps.RunWaitersAndSubLoaders(m_waitersController, m_appSubLoadersController);
        yield return Complete();
    }

    private IEnumerator Complete()
    {
        m_steps.SetTarget(1f);
        var loaderScene = m_scenes.GetLoaded(0);
        if (loaderScene is null)
        {
            HideLoading();
            yield break;
        }
        // A build of the loader scene alone has nowhere to go: the loading display stays up.
        if (m_scenes.SceneCount == 1) yield break;

        var next = m_scenes.GetLoaded(1);
        if (next is null)
        {
            var load = m_scenes.LoadAsync(1, additive: true);
            while (!load.IsDone) yield return null;
            if (load.Scene is not { IsLoaded: true }) yield break;
        }

        // Unloading finishes at once; the loading display goes one frame later.
        m_scenes.Unload(loaderScene);
        yield return null;
        HideLoading();
    }

    private void HideLoading()
    {
        m_steps.HideLoading(m_useVantrelLoadings);
        IsHidden = true;
    }
}
