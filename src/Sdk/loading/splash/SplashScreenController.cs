using System.Collections;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;

namespace Sideview.Sdk.Loading.Splash;

/// <summary>
/// Shows the publisher splash for <see cref="ScreenTime"/> seconds: <see cref="Initialize"/> plays the animation
/// at speed 1 / screen time and <see cref="IsShow"/> stays true until the animation is back in its "default"
/// state (checked once per frame from the next frame on). Owns its canvas, its routine and its animation.
/// </summary>
public sealed class SplashScreenController : Component
{
    private readonly SplashScreenView m_view;
    private readonly SplashAnimator m_animator;
    private readonly RoutineRunner m_routines;
    private float m_screenTime = 2.5f;
    private Routine? m_show;

    public SplashScreenController(SplashScreenView view, SplashAnimator animator, RoutineRunner routines)
    {
        m_view = view;
        m_animator = animator;
        m_routines = routines;
    }

    public float ScreenTime { get => m_screenTime; set => m_screenTime = value; }
    public bool IsShow => m_show is { IsRunning: true };
    public bool IsShown => m_view.Canvas.ActiveSelf;
    public SplashAnimator Animator => m_animator;

    public void Initialize()
    {
        m_view.Canvas.SetActive(true);
        m_show?.Stop();
        m_show = m_routines.Start(Show(), this);
    }

    public void DeInitialize()
    {
        m_show?.Stop();
        m_show = null;
        m_animator.Stop();
        m_view.Canvas.SetActive(false);
    }

    private IEnumerator Show()
    {
        m_animator.Speed = m_screenTime > 0f ? 1f / m_screenTime : 1f;
        m_animator.SetTrigger(SplashAnimator.ShowTrigger);
        do yield return null;
        while (m_animator.CurrentStateName != SplashAnimator.DefaultState);
    }

    protected override void OnDestroyed()
    {
        DeInitialize();
        m_view.Canvas.System?.Remove(m_view.Canvas);
    }
}
