using System.Collections;
using R3;
using Sideview.Engine.Rendering;
using Sideview.Sdk.Loading.Screens;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Loading;

/// <summary>
/// The steps every loader shares behind its loading display: the waiters one after another (progress 0.25),
/// the sub-loaders together (0.55 + 0.45 × their progress), and hiding the loading at the end. A target equal
/// to the last one is not sent again, so the display keeps gliding instead of jumping.
/// </summary>
public sealed class AppLoadSteps
{
    private readonly LoadingScreenController m_loadingScreenController;
    private readonly Camera? m_camera;
    private float m_lastTarget = float.NaN;

    public AppLoadSteps(LoadingScreenController loadingScreenController, Camera? camera)
    {
        m_loadingScreenController = loadingScreenController;
        m_camera = camera;
    }

    /// <summary>Runs the waiters, then the sub-loaders; only completion is waited for, a failure does not stop it.</summary>
    public IEnumerator RunWaitersAndSubLoaders(IWaitersController waitersController, AppSubLoadersController appSubLoadersController)
    {
        SetTarget(0.25f);
        var waiters = waitersController.GetWaitersLoader();
        waiters.Execute();
        while (!waiters.IsCompleted) yield return null;

        SetTarget(0.55f);
        var subLoaders = appSubLoadersController.GetLoader();
        var progress = appSubLoadersController.LoadingProgress.Subscribe(this, static (v, self) => self.SetTarget(v * 0.45f + 0.55f));
        subLoaders.Execute();
        while (!subLoaders.IsCompleted) yield return null;

        appSubLoadersController.Dispose();
        progress.Dispose();
    }

    public void SetTarget(float target)
    {
        if (target == m_lastTarget) return;
        m_lastTarget = target;
        m_loadingScreenController.ChangeProgress(target);
    }

    /// <summary>
    /// Switches the loader's camera off (the engine has no audio listener: that is the whole hand-over) and,
    /// with the branded display, ends and takes down the loading display.
    /// </summary>
    public void HideLoading(bool useVantrelLoadings)
    {
        m_camera?.Node.SetActive(false);
        if (!useVantrelLoadings) return;
        m_loadingScreenController.EndProgress();
        m_loadingScreenController.DeInitialize();
    }
}
