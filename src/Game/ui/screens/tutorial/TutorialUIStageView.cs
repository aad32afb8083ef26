using System.Numerics;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;

namespace Sideview.Game.UI.Screens.Tutorial;

/// <summary>
/// A tutorial panel with a hand that travels round its key positions for as long as the panel is shown
/// (from key 1 on, then back to key 0 after the last). A panel without a hand only shows and hides itself.
/// </summary>
public sealed class TutorialUIStageView : IDisposable
{
    /// <summary>A point of the hand's way: where it goes (anchored position) and in how many seconds.</summary>
    public readonly record struct AnimationKey(Vector2 position, float time);

    private readonly Widget _panel;
    private readonly TweenRunner _tweens;
    private readonly Widget? _hand_rect;
    private Tween? _hand_tween;

    public TutorialUIStageView(Widget panel, Widget? hand, Widget[] arrows, AnimationKey[] hand_animation_key_positions, TweenRunner tweens,
        bool is_arc_anim = false)
    {
        _panel = panel;
        this.hand = hand;
        this.arrows = arrows;
        this.hand_animation_key_positions = hand_animation_key_positions;
        this.is_arc_anim = is_arc_anim;
        _tweens = tweens;
        _hand_rect = hand;
    }

    public Widget? hand { get; }
    public Widget[] arrows { get; }
    public AnimationKey[] hand_animation_key_positions { get; }
    public bool is_arc_anim { get; }

    /// <summary>The panel's own widget.</summary>
    public Widget Panel => _panel;

    /// <summary>Whether the hand is on its way to a key.</summary>
    public bool IsAnimating => _hand_tween is { IsActive: true };

    public void InitStage()
    {
        _panel.SetActive(true);
        StartAnimationToKey(1);
    }

    public void ShowHand()
    {
        if (hand is null) return;
        hand.SetActive(true);
        StartAnimationToKey(1);
    }

    public void HideHand()
    {
        if (hand is null) return;
        StopHand();
        hand.SetActive(false);
    }

    public void CompleteStage()
    {
        StopHand();
        _panel.SetActive(false);
    }

    /// <summary>Sends the hand to key <paramref name="key"/>, and on from there for ever.</summary>
    public void StartAnimationToKey(int key)
    {
        if (_hand_rect is null || hand_animation_key_positions.Length == 0) return;
        StopHand();
        var target = hand_animation_key_positions[key % hand_animation_key_positions.Length];
        var rect = _hand_rect;
        var tween = _tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target.position, target.time);
        var next = key + 1 < hand_animation_key_positions.Length ? key + 1 : 0;
        tween.OnComplete(() =>
        {
            if (_hand_tween == tween) StartAnimationToKey(next);
        });
        _hand_tween = tween;
    }

    public void Dispose() => StopHand();

    private void StopHand()
    {
        var tween = _hand_tween;
        _hand_tween = null;
        tween?.Kill();
    }
}
