using System.Numerics;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Loading.Splash;

/// <summary>
/// The publisher splash's animation as a two-state machine. It rests in "default"; the trigger "show" plays
/// the clip once — the logo fades and grows in, holds, then fades out — and returns to "default". The clip
/// lasts one second at <see cref="Speed"/> 1 and 1 / <see cref="Speed"/> seconds otherwise. Triggers other
/// than "show", or "show" while it plays, change nothing. The animator owns its tweens: <see cref="Stop"/>
/// kills them and rests it.
/// </summary>
public sealed class SplashAnimator
{
    public const string DefaultState = "default";
    public const string ShowState = "show";
    public const string ShowTrigger = "show";

    // The clip's timeline, in seconds at speed 1.
    private const float FadeIn = 0.24f;
    private const float FadeOutStart = 0.76f;
    private const float Length = 1f;
    private const float StartScale = 0.86f;
    private const float EndScale = 1.04f;

    private readonly TweenRunner m_tweens;
    private readonly Widget m_logo;
    private Sequence? m_clip;

    public SplashAnimator(TweenRunner tweens, Widget logo)
    {
        m_tweens = tweens;
        m_logo = logo;
        m_logo.Opacity = 0f;
    }

    /// <summary>Playback speed; a value at or below zero is taken as 1.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the state the animation is in.</summary>
    public string CurrentStateName { get; private set; } = DefaultState;

    public void SetTrigger(string trigger)
    {
        if (trigger != ShowTrigger || CurrentStateName != DefaultState) return;
        CurrentStateName = ShowState;
        var scale = 1f / (Speed > 0f ? Speed : 1f);
        m_logo.Opacity = 0f;
        m_logo.LocalScale = new Vector2(StartScale);
        m_clip = m_tweens.Sequence()
            .Append(m_tweens.To(() => m_logo.Opacity, v => m_logo.Opacity = v, 1f, FadeIn * scale).SetEase(Ease.OutCubic))
            .Join(m_tweens.To(() => m_logo.LocalScale, v => m_logo.LocalScale = v, Vector2.One, FadeIn * scale).SetEase(Ease.OutBack))
            .Insert(FadeOutStart * scale, m_tweens.To(() => m_logo.Opacity, v => m_logo.Opacity = v, 0f, (Length - FadeOutStart) * scale).SetEase(Ease.InCubic))
            .Join(m_tweens.To(() => m_logo.LocalScale, v => m_logo.LocalScale = v, new Vector2(EndScale), (Length - FadeOutStart) * scale).SetEase(Ease.InQuad))
            .OnComplete(Rest);
    }

    /// <summary>Kills the clip if it plays and rests in "default" with the logo hidden.</summary>
    public void Stop()
    {
        m_clip?.Kill();
        Rest();
        m_logo.Opacity = 0f;
    }

    private void Rest()
    {
        m_clip = null;
        CurrentStateName = DefaultState;
    }
}
