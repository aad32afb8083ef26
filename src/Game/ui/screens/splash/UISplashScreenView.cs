/*
 * Plays the splash logo's entrance and reports its end once through a callback. The constructor
 * builds the widgets; PlayLogo then runs two tweens side by side, and the end of the scale tween
 * starts a pause timer whose tick invokes the callback. Both tweens carry this view as their
 * target and the timer sits in one field, so Stop can end whichever stage is running. PlayLogo,
 * DisableInstance and Dispose all go through Stop.
 */
using System.Numerics;
using R3;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Screens.Logo;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Splash;

/// <summary>
/// The splash screen: the game's logo over a short line of words. <see cref="PlayLogo"/> grows the logo to its
/// full size in 1.1 s (out-quartic), fading it in on the way, then waits 0.4 s and calls back. Hiding the view
/// stops both.
/// </summary>
public sealed class UISplashScreenView : ScreenView, IDisposable
{
    public const float LOGO_SECONDS = 1.1f;
    public const float PAUSE_SECONDS = 0.4f;
    public const float LOGO_START_SCALE = 0.82f;
    public const float LOGO_FADE_SECONDS = 0.45f;
    public const string TAGLINE_KEY = "splash_tagline";

    private readonly TweenRunner _tweens;
    private readonly TimeProvider _time;
    private readonly Widget _logo;
    private IDisposable? _pause_stream;

    public UISplashScreenView(UILayers layers, UiKit kit, SideviewMark mark, TweenRunner tweens, TimeProvider time) : base(layers, "SplashScreen")
    {
        _tweens = tweens;
        _time = time;
        kit.Backdrop(Root);
        _logo = SideviewLogo.Build(Root, mark.Texture);
        _logo.AnchoredPosition = new Vector2(0, -60);
        var tagline = kit.Text(_logo, "Tagline", TAGLINE_KEY, UiKit.BodySize, BrandPalette.SoftInk);
        tagline.Place(new Vector2(0.5f, 1f), new Vector2(900, 90), new Vector2(0, 110));
    }

    /// <summary>The logo's layout rectangle.</summary>
    public Widget logo => _logo;

    public bool IsPlaying => _tweens.IsTweening(this) || _pause_stream is not null;

    public void PlayLogo(Action on_finished)
    {
        // Ends an earlier run first, so that its pending timer cannot call back during the new
        // one.
        Stop();
        _logo.LocalScale = new Vector2(LOGO_START_SCALE);
        _logo.Opacity = 0f;
        _tweens.To(() => _logo.Opacity, v => _logo.Opacity = v, 1f, LOGO_FADE_SECONDS).SetEase(Ease.OutQuad).SetTarget(this);
        // The scale tween carries the completion because it outlasts the fade, 1.1 s against 0.45
        // s; the callback thus comes about 1.5 s after the start.
        _tweens.To(() => _logo.LocalScale, v => _logo.LocalScale = v, Vector2.One, LOGO_SECONDS)
            .SetEase(Ease.OutQuart).SetTarget(this)
            .OnComplete(() =>
            {
                _pause_stream = Observable.Timer(TimeSpan.FromSeconds(PAUSE_SECONDS), _time).Subscribe(_ =>
                {
                    // The field is cleared before the callback runs: clearing it afterwards would
                    // lose the timer of a run the callback itself had started.
                    _pause_stream?.Dispose();
                    _pause_stream = null;
                    on_finished();
                });
            });
    }

    public override void DisableInstance()
    {
        Stop();
        base.DisableInstance();
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        _tweens.Kill(this);
        _pause_stream?.Dispose();
        _pause_stream = null;
    }
}
