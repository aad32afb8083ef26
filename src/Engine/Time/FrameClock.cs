namespace Sideview.Engine.Time;

/// <summary>The game's one clock. Frame numbers start at 1 for the first frame the loop runs.</summary>
public interface IFrameClock
{
    long Frame { get; }
    /// <summary>Seconds since the previous frame (the fixed step in a headless host).</summary>
    float DeltaTime { get; }
    /// <summary>Seconds since the loop started.</summary>
    double Time { get; }
}

public sealed class FrameClock : IFrameClock
{
    public long Frame { get; private set; }
    public float DeltaTime { get; private set; }
    public double Time { get; private set; }

    /// <summary>Starts the next frame, <paramref name="delta"/> seconds after the previous one.</summary>
    public void BeginFrame(double delta)
    {
        Frame++;
        DeltaTime = (float)delta;
        Time += delta;
    }

    /// <summary>Elapsed time rounded to whole ticks, so that fixed steps add up exactly (30 × 1/60 s = 0.5 s).</summary>
    public TimeSpan Elapsed => TimeSpan.FromTicks((long)Math.Round(Time * TimeSpan.TicksPerSecond));
}
