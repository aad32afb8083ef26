using Raylib_cs;
using Sideview.Engine.Audio;
using Sideview.Engine.Raylib.Windowing;

namespace Sideview.Engine.Raylib;

/// <summary>How the desktop platform opens its window.</summary>
public sealed class RaylibPlatformOptions
{
    public string Title { get; init; } = "Sideview";
    /// <summary>Default window size in screen coordinates (a phone-like portrait window).</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// The smallest size the window can be dragged to. The layout is laid out for 480 × 800 and up; the
    /// player may still make the window smaller than that, down to this floor.
    /// </summary>
    public int FloorWidth { get; init; } = 240;
    public int FloorHeight { get; init; } = 320;
    /// <summary>
    /// Where the window was last time (null when unknown); ignored when off every monitor. Asked once raylib has
    /// opened the window and before it reports anything of the opening, so it may still be read on another
    /// thread meanwhile.
    /// </summary>
    public Func<WindowPlacement?>? Placement { get; init; }
    /// <summary>Waits for the display's refresh when presenting (off: the loop paces itself).</summary>
    public bool VSync { get; init; }
    /// <summary>The content folder (fonts, textures); found next to the executable or above the working directory when null.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>The sound device; silent when null.</summary>
    public IAudioDevice? Audio { get; init; }
    public TraceLogLevel RaylibLogLevel { get; init; } = TraceLogLevel.Warning;
    /// <summary>
    /// Told why the window could not be opened when raylib cannot be returned to (its display connection failed
    /// half-way); it should report the reason and end the process. Without it the reason goes to the error
    /// stream and the process ends with code 3.
    /// </summary>
    public Action<string>? WindowFailed { get; init; }
}
