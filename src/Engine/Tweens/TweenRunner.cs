using System.Numerics;

namespace Sideview.Engine.Tweens;

/// <summary>
/// Creates tweens and sequences and advances every live one once per frame on the game clock.
/// Time adds up in double precision, so a tween of D seconds ends on the frame where the frame steps
/// reach D. Value tweens ease with <see cref="Ease.OutQuad"/> unless told otherwise.
/// An exception thrown by a tween's getter, setter or callbacks kills that tween (its whole sequence)
/// and goes to <see cref="UnhandledError"/>; the other tweens carry on.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Called with an exception thrown by a tween; the tween is killed.</summary>
    public Action<Exception>? UnhandledError { get; set; }

    /// <summary>Live tweens and sequences the runner drives (parts of sequences are not counted).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent is null) count++;
            return count;
        }
    }

    public Tween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, Interpolators.Float);

    public Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, Interpolators.Vector2);

    public Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, Interpolators.Vector3);

    /// <summary>Rotates along the shorter arc.</summary>
    public Tween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To(getter, setter, end, duration, Interpolators.Quaternion);

    public Tween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, Interpolators.Color);

    /// <summary>Tweens a value of any kind that <paramref name="interpolator"/> can blend.</summary>
    public Tween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, IInterpolator<T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        var tween = new Tween<T>(this, getter, setter, end, duration, interpolator);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>An empty sequence, to fill before the next frame.</summary>
    public Sequence Sequence()
    {
        var sequence = new Sequence(this);
        _tweens.Add(sequence);
        return sequence;
    }

    /// <summary>Advances every live tween by <paramref name="deltaTime"/> seconds. Tweens created meanwhile start next frame.</summary>
    public void Tick(float deltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null || tween.IsPaused) continue;
            try { tween.Advance(deltaTime); }
            catch (Exception e)
            {
                tween.End();
                Report(e);
            }
        }
        RemoveFinished();
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i].Parent is null) _tweens[i].Kill(complete);
    }

    /// <summary>
    /// Kills every tween, or part of a sequence, whose target is <paramref name="targetOrId"/> (the same
    /// object) or whose id equals it; returns how many were killed.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i].Parent is null) killed += _tweens[i].KillMatching(targetOrId, complete);
        return killed;
    }

    /// <summary>Whether a live tween (playing or paused) has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var t in _tweens)
            if (t.Parent is null && t.IsTweening(targetOrId)) return true;
        return false;
    }

    internal void Report(Exception e) => UnhandledError?.Invoke(e);

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null) _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
