namespace Sideview.Engine.Tweens;

/// <summary>
/// Animates a value from a start value to an end value through a getter and a setter. The start value is
/// read from the getter when the tween starts (after its delay) unless <see cref="From"/> gave one.
/// When it completes the setter receives exactly the end value (or exactly the start value where the
/// loops or the ease end there).
/// </summary>
public sealed class Tween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IInterpolator<T> _interpolator;
    private readonly float _duration;
    private T _start = default!;
    private bool _hasStart;

    internal Tween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, IInterpolator<T> interpolator)
        : base(runner)
    {
        _getter = getter;
        _setter = setter;
        EndValue = end;
        _duration = duration > 0 ? duration : 0;
        _interpolator = interpolator;
        Ease = Ease.OutQuad;
    }

    /// <summary>The start value: the one given to <see cref="From"/>, else the getter's value once started.</summary>
    public T StartValue => _start;
    public T EndValue { get; }

    internal override double LoopDuration => _duration;

    /// <summary>Starts from <paramref name="start"/> instead of the value the getter has when the tween starts.</summary>
    public Tween<T> From(T start)
    {
        _start = start;
        _hasStart = true;
        return this;
    }

    internal override void Begin()
    {
        if (!_hasStart) _start = _getter();
    }

    internal override void Render(int loop, double local)
    {
        var eased = Easing.Evaluate(Ease, (float)LoopFraction(loop, local), Overshoot, Period);
        T value;
        if (LoopType == LoopType.Incremental && loop > 0) value = _interpolator.Lerp(_start, EndValue, loop + eased);
        else if (eased == 1f) value = EndValue;
        else if (eased == 0f) value = _start;
        else value = _interpolator.Lerp(_start, EndValue, eased);
        _setter(value);
    }

    internal override void RewindCore() => _setter(_start);
}
