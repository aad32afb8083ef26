namespace Sideview.Engine.Tweens;

/// <summary>
/// The fluent settings of a tween or sequence; each returns the tween itself, keeping its type.
/// Callbacks replace the one set before.
/// </summary>
public static class TweenSettings
{
    /// <summary>
    /// Sets the curve. <paramref name="overshoot"/> and <paramref name="period"/> tune the back, elastic and
    /// flash curves (see <see cref="Easing.Evaluate"/>); null keeps the curve's default.
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float? overshoot = null, float? period = null) where T : Tween
    {
        tween.Ease = ease;
        tween.Overshoot = overshoot;
        tween.Period = period;
        return tween;
    }

    /// <summary>Waits this many seconds before starting (and before reading its start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; −1 loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Who the tween animates: <see cref="TweenRunner.Kill"/> finds it by this, and a destroyed node (or a node's component) kills it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>A key <see cref="TweenRunner.Kill"/> and <see cref="TweenRunner.IsTweening"/> also find it by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the start value was read.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween has set its value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends (or when it is completed early).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
