using System.Numerics;
using R3;
using Sideview.Engine.Audio;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Game.Core.Loader;

namespace Sideview.Game.UI.Screens.LogoSplash;

/// <summary>
/// The logo splash that opens the application. When it starts it shows itself and plays the logo sequence:
/// the logo fades in over 1.2 s (out-quadratic) and then out over 1 s, while it grows to 1.13 over 2 s
/// (out-quadratic); when the growth ends the logo fades to nothing over 0.5 s (out-quadratic), and at that
/// moment, 2.5 s after the start, the splash hides itself and <see cref="IsActive"/> becomes false. Its sound
/// plays 0.5 s after the start, counted by frame time. <see cref="IsActive"/> is true from creation on, so
/// whatever waits for the splash waits even before the splash has had its first frame.
/// </summary>
public sealed class LogoSplashScreenView : Component, ILogoSplashScreen
{
    public const float FADE_IN_SECONDS = 1.2f;
    public const float FADE_OUT_SECONDS = 1f;
    public const float LOGO_SCALE = 1.13f;
    public const float SCALE_SECONDS = 2f;
    public const float LAST_FADE_SECONDS = 0.5f;
    public const float SOUND_DELAY_SECONDS = 0.5f;

    private readonly Canvas _canvas;
    private readonly Widget _logo_group;
    private readonly TweenRunner _tweens;
    private readonly TimeProvider _time;
    private readonly AudioSource? _splash_sound;
    private IDisposable? _sound_timer;

    public LogoSplashScreenView(Canvas canvas, Widget logo_group, TweenRunner tweens, TimeProvider time, AudioSource? splash_sound)
    {
        _canvas = canvas;
        _logo_group = logo_group;
        _tweens = tweens;
        _time = time;
        _splash_sound = splash_sound;
        _canvas.SetActive(false);
    }

    public bool IsActive { get; private set; } = true;

    public Canvas Canvas => _canvas;

    public Widget LogoGroup => _logo_group;

    // Start is only called for components that take part in the frame's updates.
    protected override bool WantsUpdate => true;

    protected override void OnStarted()
    {
        _canvas.SetActive(true);
        IsActive = true;
        _logo_group.Opacity = 0f;
        _logo_group.LocalScale = Vector2.One;

        _tweens.To(() => _logo_group.Opacity, v => _logo_group.Opacity = v, 1f, FADE_IN_SECONDS)
            .SetEase(Ease.OutQuad).SetTarget(this)
            .OnComplete(() => _tweens.To(() => _logo_group.Opacity, v => _logo_group.Opacity = v, 0f, FADE_OUT_SECONDS).SetTarget(this));

        _tweens.To(() => _logo_group.LocalScale, v => _logo_group.LocalScale = v, new Vector2(LOGO_SCALE), SCALE_SECONDS)
            .SetEase(Ease.OutQuad).SetTarget(this)
            .OnComplete(() => _tweens.To(() => _logo_group.Opacity, v => _logo_group.Opacity = v, 0f, LAST_FADE_SECONDS)
                .SetEase(Ease.OutQuad).SetTarget(this)
                .OnComplete(Finish));

        _sound_timer = Observable.Timer(TimeSpan.FromSeconds(SOUND_DELAY_SECONDS), _time)
            .Subscribe(this, static (_, self) => self._splash_sound?.Play());
    }

    private void Finish()
    {
        _canvas.SetActive(false);
        IsActive = false;
    }

    protected override void OnDestroyed()
    {
        _tweens.Kill(this);
        _sound_timer?.Dispose();
        _sound_timer = null;
        IsActive = false;
        _canvas.System?.Remove(_canvas);
    }
}
