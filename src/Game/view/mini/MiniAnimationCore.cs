using R3;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini;

/// <summary>
/// The base of every part. Starting a part prepares the node at once (so a part that slides in sits at its
/// start offset during its delay), then starts the tween at once or when the delay has run out on the frame
/// clock. The part emits itself on <see cref="OnAnimationCompleteObserver"/> when the tween completes.
/// Disposing stops a pending delay and a running tween; nothing is emitted afterwards.
/// </summary>
public abstract class MiniAnimationCore : IMiniAnimationCore
{
    private Subject<IMiniAnimationCore> _on_complete = new();
    /// <summary>The pending start-delay timer.</summary>
    private IDisposable? _animation_stream;
    private Tween? _running;
    private float _delayed_start_time;
    private float animation_time;
    private Ease animation_easing = Ease.OutQuad;
    private bool local_space = true;
    private MiniAnimationDistributor? target;

    /// <summary>Seconds to wait before the tween starts; 0 or less starts it at once.</summary>
    public float DelayedStartTime { get => _delayed_start_time; set => _delayed_start_time = value; }

    /// <summary>Seconds the tween lasts.</summary>
    public float AnimationTime { get => animation_time; set => animation_time = value; }

    public Ease AnimationEasing { get => animation_easing; set => animation_easing = value; }

    /// <summary>Moves and turns work in the node's local space (the default) or in world space.</summary>
    public bool LocalSpace { get => local_space; set => local_space = value; }

    /// <summary>The distributor whose node is animated; set when the part starts.</summary>
    protected MiniAnimationDistributor Target =>
        target ?? throw new InvalidOperationException("The part has not been started.");

    protected TweenRunner Tweens => Target.Context.Tweens;

    public virtual Observable<IMiniAnimationCore> OnAnimationCompleteObserver => _on_complete;

    public virtual void StartAnimation(MiniAnimationDistributor target)
    {
        this.target = target;
        PrepareAnimation();
        if (_delayed_start_time <= 0)
        {
            InnerStart();
            return;
        }
        _animation_stream?.Dispose();
        _animation_stream = Observable.Timer(TimeSpan.FromSeconds(_delayed_start_time), target.Context.Time)
            .Subscribe(_ =>
            {
                _animation_stream?.Dispose();
                _animation_stream = null;
                InnerStart();
            });
    }

    public virtual void Init()
    {
        Stop();
        _on_complete.Dispose();
        _on_complete = new Subject<IMiniAnimationCore>();
    }

    public virtual void Dispose()
    {
        Stop();
        _on_complete.Dispose();
    }

    public virtual IMiniAnimationCore Clone()
    {
        var copy = (MiniAnimationCore)MemberwiseClone();
        copy._on_complete = new Subject<IMiniAnimationCore>();
        copy._animation_stream = null;
        copy._running = null;
        copy.target = null;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Runs at once when the part starts, before its delay. Does nothing unless a kind needs it.</summary>
    protected virtual void PrepareAnimation() { }

    /// <summary>Starts the tween, through <see cref="Play{T}"/>, or completes at once.</summary>
    protected abstract void InnerStart();

    /// <summary>Emits the part as completed.</summary>
    protected virtual void OnAnimComplete()
    {
        _running = null;
        _on_complete.OnNext(this);
    }

    /// <summary>Gives a tween the part's curve, completes the part when it completes and keeps it to stop on disposal.</summary>
    protected T Play<T>(T tween) where T : Tween
    {
        _running = tween.SetEase(animation_easing).OnComplete(OnAnimComplete);
        return tween;
    }

    /// <summary>Clears a kind's own running state on a fresh copy.</summary>
    protected virtual void OnCloned() { }

    private void Stop()
    {
        _animation_stream?.Dispose();
        _animation_stream = null;
        _running?.Kill();
        _running = null;
    }
}
