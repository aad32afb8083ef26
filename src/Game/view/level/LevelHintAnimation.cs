using System.Numerics;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Level;

/// <summary>
/// A pulse on the hint's geometry: after an optional offset, the node grows uniformly to
/// <see cref="end_value"/>, snaps back to its start scale and grows again, for as long as it lives.
/// </summary>
public sealed class LevelHintAnimation : Component
{
    private Vector3 _start_scale = Vector3.One;
    private float _time_offset;
    private Ease _easing = Ease.OutQuad;
    public float end_value = 1.2f;
    public float duration = 0.6f;

    private TweenRunner _tweens = null!;
    private RoutineRunner _routines = null!;
    private Tween? _pulse;
    private bool _started;

    public LevelHintAnimation Setup(TweenRunner tweens, RoutineRunner routines, Vector3 start_scale, float time_offset, Ease easing)
    {
        _tweens = tweens;
        _routines = routines;
        _start_scale = start_scale;
        _time_offset = time_offset;
        _easing = easing;
        return this;
    }

    public bool IsPulsing => _pulse is { IsActive: true };

    /// <summary>Starts once, the first time the component is live (it needs no frame updates).</summary>
    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        if (_time_offset != 0f) _routines.Start(StartAfterOffset(), this);
        else Pulse();
    }

    private System.Collections.IEnumerator StartAfterOffset()
    {
        yield return Wait.Seconds(_time_offset);
        Pulse();
    }

    private void Pulse()
    {
        if (Node is null || Node.IsDestroyed) return;
        // One endless tween, each loop from the start scale: no new tween (and no garbage) per pulse.
        Node.LocalScale = _start_scale;
        _pulse = _tweens.ScaleTo(Node, end_value, duration).SetEase(_easing).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroyed()
    {
        _routines?.StopAll(this);
        _pulse?.Kill();
    }
}
