using Sideview.Engine.Scenes;
using Sideview.Game.View.Mini;

namespace Sideview.Game.View.Level;

/// <summary>
/// The hint marker: shown with its appearance sequence, it hides itself when the sequence ends. The hint
/// command places and turns the node before showing it. Once the field is finished it is held back: the tap
/// that finished the field asks for its hint after the victory began, and none should show on it.
/// </summary>
public sealed class LevelHintView : Component, ILevelHintMarker
{
    private MiniAnimationDistributor _animation = null!;
    private float _show_time;
    private IDisposable? _reveal_stream;
    private bool _held_back;

    public LevelHintView Setup(MiniAnimationDistributor animation, float show_time)
    {
        _animation = animation;
        _show_time = show_time;
        return this;
    }

    public float ShowTime => _show_time;

    /// <summary>A subscription that ends with the hint (for instance a delayed reveal); replaces the one held.</summary>
    public void SetRevealStream(IDisposable? stream)
    {
        _reveal_stream?.Dispose();
        _reveal_stream = stream;
    }

    public bool IsHeldBack => _held_back;

    /// <summary>Holds the hint back (hiding it) or lets it show again.</summary>
    public void HoldBack(bool held)
    {
        _held_back = held;
        if (held) HideHint();
    }

    public void ShowHint()
    {
        if (_held_back) return;
        _animation.FinishCallback = OnAnimComplete;
        _animation.StartAnimationSequence();
        Node.SetActive(true);
    }

    public void OnAnimComplete() => HideHint();

    public void HideHint()
    {
        _reveal_stream?.Dispose();
        _reveal_stream = null;
        _animation.Dispose();
        Node.SetActive(false);
    }

    protected override void OnDestroyed() => _reveal_stream?.Dispose();
}
