using System.Globalization;
using System.Numerics;
using R3;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Game.Core.Commands;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Screens.Logo;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Preloader;

/// <summary>
/// The preloader: the game's mark over a rounded bar and a percentage. <see cref="ShowProgress"/> glides the
/// shown progress to a value in 0.2 s, writing the text "%{0}" (whole percent) on every step, and reports the
/// end of each glide on <see cref="OnAnimationEnd"/>. When loading fails the bar and the percentage give way to
/// the "loading_failed" message.
/// </summary>
public sealed class UiPreloaderScreenView : ScreenView, IDisposable
{
    public const float STEP_SECONDS = 0.2f;
    public const string PROGRESS_FORMAT = "%{0}";
    public const float BAR_WIDTH = 600;

    private readonly TweenRunner _tweens;
    private readonly Subject<bool> _on_animation_end = new();
    private readonly Label _progress_txt;
    private readonly Widget _bar;
    private readonly Image _bar_fill;
    private readonly Label _failure_txt;
    // One text per whole percent, made when first shown, so that a glide allocates nothing per frame.
    private readonly string?[] _percent_texts = new string?[101];
    private bool _is_on_animation;
    private float _current_progress;
    private Tween? _progress_tween;

    public UiPreloaderScreenView(UILayers layers, UiKit kit, SideviewMark mark, TweenRunner tweens) : base(layers, "PreloaderScreen")
    {
        _tweens = tweens;
        kit.Backdrop(Root);

        var image = Root.Add(new Image("Mark") { Texture = mark.Texture, PreserveAspect = true, BlocksPointer = false });
        image.Place(new Vector2(0.5f, 0f), new Vector2(340), new Vector2(0, 560));

        _bar = Root.Add(new Image("Bar") { Color = BrandPalette.Track, CornerRadius = 18, BlocksPointer = false });
        _bar.Place(new Vector2(0.5f, 0f), new Vector2(BAR_WIDTH, 36), new Vector2(0, 1040));
        _bar_fill = _bar.Add(new Image("Fill") { Color = BrandPalette.Primary, CornerRadius = 18, BlocksPointer = false });
        _bar_fill.AnchorMin = _bar_fill.AnchorMax = _bar_fill.Pivot = new Vector2(0f, 0.5f);

        _progress_txt = kit.RawText(Root, "Progress", "", UiKit.HeadingSize, BrandPalette.SoftInk);
        _progress_txt.Place(new Vector2(0.5f, 0f), new Vector2(400, 90), new Vector2(0, 1100));

        _failure_txt = kit.Text(Root, "Failure", LoadGameAndIntegrationsCommand.LOADING_FAILED_KEY, UiKit.BodySize, UiPalette.Danger);
        _failure_txt.Place(new Vector2(0.5f, 0f), new Vector2(860, 200), new Vector2(0, 1020));
        _failure_txt.SetActive(false);
        ShowValue();
    }

    public bool IsOnAnimation => _is_on_animation;

    /// <summary>The progress on display, 0 to 1.</summary>
    public float CurrentProgress => _current_progress;

    /// <summary>Told (false) each time a glide ends.</summary>
    public Observable<bool> OnAnimationEnd => _on_animation_end;

    public string ProgressText => _progress_txt.Text;

    public bool IsShowingFailure => _failure_txt.ActiveSelf;

    public void ShowProgress(float percent)
    {
        _is_on_animation = true;
        _progress_tween?.Kill();
        _progress_tween = _tweens.To(() => _current_progress, v => _current_progress = v, percent, STEP_SECONDS)
            .SetTarget(this)
            .OnUpdate(ShowValue)
            .OnComplete(() =>
            {
                _progress_tween = null;
                _is_on_animation = false;
                _on_animation_end.OnNext(false);
            });
    }

    /// <summary>Shows the loading failure instead of the progress, or the progress again.</summary>
    public void ShowFailure(bool failed)
    {
        _failure_txt.SetActive(failed);
        _bar.SetActive(!failed);
        _progress_txt.SetActive(!failed);
    }

    public override void DisableInstance()
    {
        // A glide cut short by hiding ends without telling anyone, and the next glide starts afresh.
        _progress_tween?.Kill();
        _progress_tween = null;
        _is_on_animation = false;
        base.DisableInstance();
    }

    public void Dispose()
    {
        _progress_tween?.Kill();
        _on_animation_end.Dispose();
    }

    private void ShowValue()
    {
        // A second loading adds on to the first; the display never goes past full.
        var shown = Math.Clamp(_current_progress, 0f, 1f);
        var whole = (int)MathF.Round(shown * 100f, MidpointRounding.AwayFromZero);
        _progress_txt.Text = _percent_texts[whole] ??= string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, whole);
        _bar_fill.SizeDelta = new Vector2(MathF.Max(36f, BAR_WIDTH * shown), 36);
        _bar_fill.Opacity = shown > 0f ? 1f : 0f;
    }
}
