using Sideview.Engine.Audio;
using Sideview.Engine.Input;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Hosting;

/// <summary>The window (or its absence) a host runs on.</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool IsFullscreen { get; }
    void ToggleFullscreen();
    /// <summary>The player closed the window (or the host was asked to stop).</summary>
    bool ShouldClose { get; }
    void RequestClose();
    /// <summary>Seconds since the platform started, from a monotonic clock.</summary>
    double Now { get; }
    /// <summary>Waits out the rest of the frame for the frame-rate target; a headless window returns at once.</summary>
    void WaitForNextFrame(double frameStart, double targetFrameSeconds);
}

/// <summary>Everything a host needs from the outside: a window, input, drawing and sound.</summary>
public interface IPlatform : IDisposable
{
    string Name { get; }
    IWindow Window { get; }
    IInputSource Input { get; }
    IGraphicsDevice Graphics { get; }
    IAudioDevice Audio { get; }
    /// <summary>Opens an http(s) address in the system browser (a headless platform only records it).</summary>
    void OpenUrl(string url);
    /// <summary>The system clipboard's text, "" when it holds none (a headless platform keeps it in memory).</summary>
    string ClipboardText { get; set; }
}
