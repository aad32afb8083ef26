namespace Sideview.Engine.Hosting;

public sealed class HostOptions
{
    /// <summary>Frames per second the loop aims for.</summary>
    public double TargetFps { get; init; } = 60;
    /// <summary>Colour behind everything, where no camera clears.</summary>
    public Color Background { get; init; } = new(0.93f, 0.95f, 0.97f);
    /// <summary>
    /// Whether a frame that would show the same picture as the last drawn one is left undrawn (its update
    /// still runs). An unchanged window is still redrawn every <see cref="UnchangedRedrawSeconds"/>.
    /// </summary>
    public bool SkipUnchangedFrames { get; init; }
    public double UnchangedRedrawSeconds { get; init; } = 0.5;
}
