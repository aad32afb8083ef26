using Sideview.Engine.Scenes;

namespace Sideview.Engine.Tweens;

/// <summary>
/// Something that plays over time on a <see cref="TweenRunner"/>: a value tween (<see cref="Tween{T}"/>)
/// or a <see cref="Sequence"/> of them. It waits out its delay, then plays its loops and completes.
/// Settings are made with the fluent methods of <see cref="TweenSettings"/> before it starts.
/// A tween is driven either by its runner or, once added to a sequence, by that sequence.
/// </summary>
public abstract class Tween
{
    /// <summary>Times this close to a boundary count as having reached it (frame steps do not add up exactly).</summary>
    internal const double Epsilon = 1e-6;

    private double _position;
    private bool _started;
    private bool _complete;
    private bool _ended;
    private bool _paused;

    private protected Tween(TweenRunner runner) => Runner = runner;

    public TweenRunner Runner { get; }
    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    public Sequence? Parent { get; internal set; }

    public object? Target { get; internal set; }
    public object? Id { get; internal set; }
    public float Delay { get; internal set; }
    /// <summary>Number of loops; −1 loops forever (inside a sequence, forever counts as one loop).</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    internal float? Overshoot;
    internal float? Period;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;

    /// <summary>Seconds one loop lasts.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>False once killed or, for a tween its runner drives, once complete.</summary>
    public bool IsActive => !_ended;

    /// <summary>Active and not paused (a tween in a sequence follows its sequence).</summary>
    public bool IsPlaying => !_ended && !Root._paused;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public double Elapsed => Math.Max(0, _position - Delay);

    internal bool HasStarted => _started;
    internal bool IsPaused => _paused;

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal abstract double LoopDuration { get; }

    /// <summary>
    /// Loops actually played: at least one; −1 for forever, only when the runner drives it and a loop takes
    /// time (a zero-length tween looping forever plays once).
    /// </summary>
    private int EffectiveLoops => Loops < 0 ? (Parent is null && LoopDuration > Epsilon ? -1 : 1) : Math.Max(1, Loops);

    /// <summary>Delay plus every loop, as a sequence lays it out.</summary>
    internal double Span => Delay + (Loops < 0 ? 1 : Math.Max(1, Loops)) * LoopDuration;

    /// <summary>Stops playing where it is (a tween in a sequence pauses its sequence).</summary>
    public void Pause() => Root._paused = true;

    public void Play() => Root._paused = false;

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end (the end of the current
    /// loop when it loops forever) and calls OnComplete. Afterwards it never touches its target again.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_ended) return;
        if (complete)
        {
            try { CompleteNow(); }
            catch (Exception e) { Runner.Report(e); }
        }
        End();
    }

    /// <summary>Jumps to the end, calls OnComplete and ends: the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Called by the runner once per frame.</summary>
    internal void Advance(double deltaTime)
    {
        GotoPosition(_position + Math.Max(0, deltaTime));
        if (_complete) End();
    }

    /// <summary>Shows the tween at a time since it was started, its delay included.</summary>
    internal void GotoPosition(double position)
    {
        if (_ended) return;
        if (IsTargetGone())
        {
            End();
            return;
        }
        _position = position;
        if (!_started)
        {
            if (position < Delay - Epsilon) return;
            _started = true;
            Begin();
            StartCallback?.Invoke();
            if (_ended) return;
        }

        var duration = LoopDuration;
        var loops = EffectiveLoops;
        var played = Math.Max(0, position - Delay);
        if (duration <= Epsilon) Show(loops - 1, 0, ends: true);
        else if (loops > 0 && played >= loops * duration - Epsilon) Show(loops - 1, duration, ends: true);
        else
        {
            // A boundary belongs to the loop that ends there, so every loop shows its end on its last frame.
            var loop = Math.Max(0, Math.Floor((played - Epsilon) / duration));
            Show((int)Math.Min(loop, int.MaxValue), Math.Clamp(played - loop * duration, 0, duration), ends: false);
        }
    }

    private void CompleteNow()
    {
        var duration = LoopDuration;
        var loops = EffectiveLoops;
        if (loops > 0)
        {
            GotoPosition(Delay + loops * duration);
            return;
        }
        if (!_started) GotoPosition(Delay);
        if (_ended) return;
        var loop = Math.Max(0, Math.Floor((Elapsed - Epsilon) / duration));
        Show((int)Math.Min(loop, int.MaxValue), duration, ends: true);
    }

    private void Show(int loop, double local, bool ends)
    {
        Render(loop, local);
        if (_ended) return;
        UpdateCallback?.Invoke();
        if (!ends)
        {
            _complete = false;
            return;
        }
        if (_complete) return;
        _complete = true;
        CompleteCallback?.Invoke();
    }

    /// <summary>Sets the tween back to the very start of its timeline without calling anything (for restarting loops).</summary>
    internal void Rewind()
    {
        if (!_started || _ended) return;
        if (IsTargetGone())
        {
            End();
            return;
        }
        _position = 0;
        _complete = false;
        RewindCore();
    }

    internal void End()
    {
        if (_ended) return;
        _ended = true;
        OnEnded();
    }

    internal bool Matches(object targetOrId) =>
        ReferenceEquals(Target, targetOrId) || (Id is not null && Id.Equals(targetOrId));

    private bool IsTargetGone() => Target switch
    {
        Node node => node.IsDestroyed,
        Component component => component.Destroyed || component.Node is { IsDestroyed: true },
        _ => false,
    };

    /// <summary>Called once, when the delay is over, before OnStart.</summary>
    internal virtual void Begin() { }

    /// <summary>Shows the state at <paramref name="local"/> seconds into loop <paramref name="loop"/> (0-based).</summary>
    internal abstract void Render(int loop, double local);

    internal abstract void RewindCore();

    internal virtual void OnEnded() { }

    /// <summary>Kills this tween, or the parts of it, matching a target or id; returns how many were killed.</summary>
    internal virtual int KillMatching(object targetOrId, bool complete)
    {
        if (_ended || !Matches(targetOrId)) return 0;
        Kill(complete);
        return 1;
    }

    internal virtual bool IsTweening(object targetOrId) => !_ended && Matches(targetOrId);

    /// <summary>Progress through loop <paramref name="loop"/>, 0..1, turned around on the backward loops of a yoyo.</summary>
    private protected double LoopFraction(int loop, double local)
    {
        var duration = LoopDuration;
        var fraction = duration <= Epsilon || local >= duration - Epsilon ? 1 : local <= Epsilon ? 0 : local / duration;
        return LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1 - fraction : fraction;
    }
}
