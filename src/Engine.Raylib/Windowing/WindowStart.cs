namespace Sideview.Engine.Raylib.Windowing;

/// <summary>Opening the window: a refused connection is tried again a few times, briefly, before it counts as failed.</summary>
public static class WindowStart
{
    public const int Attempts = 5;
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// The result of <paramref name="open"/>. A <see cref="WindowStartException"/> that is
    /// <see cref="WindowStartException.Retryable"/> is given up to <paramref name="attempts"/> tries in all,
    /// <paramref name="pause"/> apart; any other, or the last one, is thrown.
    /// </summary>
    public static T Open<T>(Func<T> open, int attempts = Attempts, TimeSpan? pause = null, Action<TimeSpan>? sleep = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return open();
            }
            catch (WindowStartException e) when (e.Retryable && attempt < attempts)
            {
                (sleep ?? Thread.Sleep)(pause ?? Pause);
            }
        }
    }
}
