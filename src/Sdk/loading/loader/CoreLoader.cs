using System.Collections;
using R3;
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
    private readonly Camera? m_camera;
    private readonly LiveInstance<CoreLoader> m_instance;
    private readonly RoutineRunner m_routines;
    private readonly SceneManager m_scenes;
    private bool m_useVantrelLoadings = true;
    private float m_lastTarget = float.NaN;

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
        m_camera = camera;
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
        yield return AppLoad();
    }

    private IEnumerator AppLoad()
    {
        SetTarget(0.25f);
        var waiters = m_waitersController.GetWaitersLoader();
        waiters.Execute();
        while (!waiters.IsCompleted) yield return null;

        SetTarget(0.55f);
        var subLoaders = m_appSubLoadersController.GetLoader();
        var progress = m_appSubLoadersController.LoadingProgress.Subscribe(this, static (v, self) => self.SetTarget(v * 0.45f + 0.55f));
        subLoaders.Execute();
        while (!subLoaders.IsCompleted) yield return null;

        m_appSubLoadersController.Dispose();
        progress.Dispose();
        yield return Complete();
    }

    private IEnumerator Complete()
    {
        SetTarget(1f);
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

    /// <summary>A target equal to the last one is not sent again, so the display keeps gliding instead of jumping.</summary>
    private void SetTarget(float target)
    {
        if (target == m_lastTarget) return;
        m_lastTarget = target;
        m_loadingScreenController.ChangeProgress(target);
    }

    private void HideLoading()
    {
        // The engine has no audio listener; switching the camera's object off is the whole hand-over.
        m_camera?.Node.SetActive(false);
        if (m_useVantrelLoadings)
        {
            m_loadingScreenController.EndProgress();
            m_loadingScreenController.DeInitialize();
        }
        IsHidden = true;
    }
}
