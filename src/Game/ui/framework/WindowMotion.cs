using System.Numerics;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;

namespace Sideview.Game.UI.Framework;

/// <summary>
/// How a screen or a dialog comes and goes: it fades in (a dialog also grows from a little smaller) and fades
/// out, on the frame clock's tweens. Input never waits for it: an opening view takes clicks from its first
/// drawn frame, and a closing one lets the pointer through to what is under it at once, while it is still
/// seen. Opening again while closing (a screen shown anew with another page) picks up where it is.
/// </summary>
public sealed class WindowMotion
{
    public const float OPEN_SECONDS = 0.2f;
    public const float CLOSE_SECONDS = 0.15f;
    /// <summary>The scale a dialog starts growing from.</summary>
    public const float DIALOG_START_SCALE = 0.92f;
    /// <summary>
    /// How shown an opening view is on its first frame: just above nothing, because the pointer passes through
    /// what is fully faded out, and an opening view takes clicks at once.
    /// </summary>
    public const float FIRST_FRAME_SHOWN = 0.01f;

    private readonly Widget _root;
    private readonly TweenRunner _tweens;
    private readonly float _start_scale;
    private Tween? _tween;
    private float _shown;

    private WindowMotion(Widget root, TweenRunner tweens, float start_scale)
    {
        _root = root;
        _tweens = tweens;
        _start_scale = start_scale;
    }

    /// <summary>A full screen: a fade.</summary>
    public static WindowMotion ForScreen(Widget root, TweenRunner tweens) => new(root, tweens, 1f);

    /// <summary>A dialog: a fade while it grows to its size.</summary>
    public static WindowMotion ForDialog(Widget root, TweenRunner tweens) => new(root, tweens, DIALOG_START_SCALE);

    public void Open()
    {
        _tween?.Kill();
        if (!_root.ActiveSelf) Apply(FIRST_FRAME_SHOWN);
        _root.IgnoresPointer = false;
        _root.SetActive(true);
        Run(1f, OPEN_SECONDS, Ease.OutCubic, null);
    }

    /// <summary>Fades out; <paramref name="hidden"/> runs once the view is gone (at once if it was not shown).</summary>
    public void Close(Action? hidden = null)
    {
        _tween?.Kill();
        if (!_root.ActiveSelf)
        {
            hidden?.Invoke();
            return;
        }
        _root.IgnoresPointer = true;
        Run(0f, CLOSE_SECONDS, Ease.InQuad, hidden is null ? Hidden : () =>
        {
            Hidden();
            hidden();
        });
    }

    /// <summary>Hidden at once, with no motion (a view's first state).</summary>
    public void Hide()
    {
        _tween?.Kill();
        _tween = null;
        Hidden();
    }

    private void Hidden()
    {
        _root.SetActive(false);
        _root.IgnoresPointer = false;
        Apply(1f);
    }

    private void Run(float to, float seconds, Ease ease, Action? done)
    {
        // The remaining part of the way takes its share of the time: a half-closed view opens in half the time.
        var share = MathF.Abs(to - _shown);
        if (share <= 0f)
        {
            _tween = null;
            done?.Invoke();
            return;
        }
        var tween = _tweens.To(() => _shown, Apply, to, seconds * share).SetEase(ease);
        if (done is not null) tween.OnComplete(done);
        _tween = tween;
    }

    private void Apply(float shown)
    {
        _shown = shown;
        _root.Opacity = shown;
        var scale = _start_scale + (1f - _start_scale) * shown;
        _root.LocalScale = new Vector2(scale);
    }
}
