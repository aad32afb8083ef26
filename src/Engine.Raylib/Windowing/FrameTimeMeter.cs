namespace Sideview.Engine.Raylib.Windowing;

/// <summary>
/// Averages the time frames spend working (before waiting for the frame-rate target) over windows of a
/// fixed number of frames, and reports each completed window.
/// </summary>
public sealed class FrameTimeMeter
{
    private double _sum;
    private double _max;
    private int _count;

    public FrameTimeMeter(int framesPerWindow = 300)
    {
        if (framesPerWindow <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerWindow));
        FramesPerWindow = framesPerWindow;
    }

    public int FramesPerWindow { get; }

    /// <summary>The longest work time of any frame so far, in milliseconds.</summary>
    public double LongestMs { get; private set; }

    /// <summary>Frames measured so far.</summary>
    public long Count { get; private set; }

    /// <summary>Average and longest work time in milliseconds of the window just completed.</summary>
    public event Action<double, double>? WindowCompleted;

    public void Add(double seconds)
    {
        Count++;
        if (seconds * 1000.0 > LongestMs) LongestMs = seconds * 1000.0;
        _sum += seconds;
        if (seconds > _max) _max = seconds;
        if (++_count < FramesPerWindow) return;
        var average = _sum / _count * 1000.0;
        var max = _max * 1000.0;
        _sum = 0;
        _max = 0;
        _count = 0;
        WindowCompleted?.Invoke(average, max);
    }
}
