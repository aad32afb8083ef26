using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.View.Level.Settings;

namespace Sideview.Game.UI.Dialogs.CounterTutorial;

/// <summary>
/// The counter tutorial: a card with a looping slideshow of a counter line being filled, a hand that taps
/// each new block in, a line of text and an OK button. The slideshow runs while the dialog is shown and
/// goes on with the next slide when the dialog is shown again.
/// </summary>
public sealed class UICounterTutorialDialogView : DialogView, IDisposable
{
    public const string OK_HANDLER = "OnOkClicked";
    public const float FRAME_ANIMATION_TIME = 0.45f;
    public const float HAND_ANIMATION_TIME = 0.5f;

    private readonly TweenRunner _tweens;
    private Action? _ok_handler;
    private Tween? _slideshow;

    public UICounterTutorialDialogView(UILayers layers, UiKit kit, TweenRunner tweens, LevelViewSO level_colours, Color block_colour)
        : base(layers, "CounterTutorialDialog")
    {
        _tweens = tweens;
        var card = kit.Card(Root, "Window", new Vector2(900, 1080));
        kit.Title(card, "Title", "counter_tutorial_title").Place(new Vector2(0.5f, 0f), new Vector2(800, 110), new Vector2(0, 60));
        var slides = card.Add(new Widget("Slides"));
        slides.Place(new Vector2(0.5f, 0f), new Vector2(820, 420), new Vector2(0, 200));
        _animation_frames = CounterTutorialSlides.Build(slides, kit, level_colours, block_colour);
        _default_hand_position = new Vector2(250, 250);
        _hand_transform = slides.Add(new Widget("Hand"));
        _hand_transform.Place(new Vector2(0.5f), new Vector2(CounterTutorialSlides.HAND_SIZE), _default_hand_position);
        var shade = kit.IconImage(_hand_transform, "Shade", Icon.Hand, CounterTutorialSlides.HAND_SIZE, new Color(0.15f, 0.19f, 0.29f, 0.3f));
        shade.Place(new Vector2(0.5f), new Vector2(CounterTutorialSlides.HAND_SIZE), new Vector2(5, 7));
        kit.IconImage(_hand_transform, "Finger", Icon.Hand, CounterTutorialSlides.HAND_SIZE, Color.White);
        kit.Text(card, "Text", "counter_tutorial_text").Place(new Vector2(0.5f, 0f), new Vector2(800, 220), new Vector2(0, 650));
        kit.Button(card, "Ok", OK_HANDLER, "counter_tutorial_ok", () => _ok_handler?.Invoke())
            .Place(new Vector2(0.5f, 1f), UiKit.WideButton, new Vector2(0, -60));
    }

    public readonly AnimationFrame[] _animation_frames;
    public readonly Widget _hand_transform;
    public readonly Vector2 _default_hand_position;
    public float _frame_animation_time = FRAME_ANIMATION_TIME;
    public float _hand_animation_time = HAND_ANIMATION_TIME;

    /// <summary>The slide shown next, from 1; slide 0 is the starting picture.</summary>
    public int _current_frame { get; private set; } = 1;

    /// <summary>Whether the slideshow is running.</summary>
    public bool IsPlaying => _slideshow is { IsActive: true };

    public void SetOkHandler(Action handler) => _ok_handler = handler;

    public override void EnableInstance()
    {
        base.EnableInstance();
        StartSlideshow();
    }

    public override void DisableInstance()
    {
        StopSlideshow();
        base.DisableInstance();
    }

    public void StartSlideshow()
    {
        StopSlideshow();
        if (_animation_frames.Length < 2) return;
        ShowFrame(_current_frame);
    }

    /// <summary>Stops every tween of the slideshow; the slide to come is kept.</summary>
    public void StopSlideshow()
    {
        var running = _slideshow;
        _slideshow = null;
        running?.Kill();
    }

    private void ShowFrame(int f)
    {
        _current_frame = f;
        var frame = _animation_frames[f];
        var hand = _hand_transform;
        var sequence = _tweens.Sequence();
        sequence.Append(_tweens.To(() => hand.AnchoredPosition, v => hand.AnchoredPosition = v, frame.hand_position, _hand_animation_time)
            .SetEase(Ease.OutSine));
        sequence.Append(_tweens.To(() => frame.frame.Opacity, v => frame.frame.Opacity = v, 1f, _frame_animation_time)
            .SetEase(Ease.OutCubic));
        sequence.Join(_tweens.To(() => hand.AnchoredPosition, v => hand.AnchoredPosition = v, _default_hand_position, _hand_animation_time)
            .SetEase(Ease.OutSine));
        sequence.OnComplete(() =>
        {
            if (_slideshow != sequence) return;
            _animation_frames[f - 1].frame.Opacity = 0f;
            var next = f + 1;
            if (next < _animation_frames.Length) ShowFrame(next);
            else StartOver();
        });
        _slideshow = sequence;
    }

    /// <summary>After the last slide: slide 0 is back under it at once and the last one fades away.</summary>
    private void StartOver()
    {
        _current_frame = 1;
        _animation_frames[0].frame.Opacity = 1f;
        var last = _animation_frames[^1].frame;
        var fade = _tweens.To(() => last.Opacity, v => last.Opacity = v, 0f, _frame_animation_time).SetEase(Ease.OutSine);
        fade.OnComplete(() =>
        {
            if (_slideshow == fade) ShowFrame(1);
        });
        _slideshow = fade;
    }

    public void Dispose() => StopSlideshow();
}
