using Raylib_cs;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Windowing;

/// <summary>
/// The game's desktop window. Sizes are the render size in pixels (the drawable area, which differs from
/// the window's screen size on high-DPI displays). Escape never closes it: it is the game's back key.
/// Fullscreen is borderless windowed (a window covering the monitor), which behaves under every X setup.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    private readonly ILog _log;
    private bool _closeRequested;
    private bool _borderless;
    private WindowPlacement _lastWindowed;

    internal RaylibWindow(RaylibPlatformOptions options, ILog log)
    {
        _log = log;
        if (X11Probe.Problem(out var probe) is { } problem) throw problem;
        // The probe's connection is let go once raylib's own is made.
        WindowPlacement? placement = null;
        using (probe)
        {
            RL.SetTraceLogLevel(options.RaylibLogLevel);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            RL.SetConfigFlags(flags);
            // The display can still refuse raylib's own connection after the probe's (a busy server), and raylib
            // does not return from that: the guard ends the process with the reason instead of a crash.
            OpeningGuard.Run(() =>
            {
                RL.InitWindow(options.Width, options.Height, options.Title);
                placement = options.Placement?.Invoke();
            }, log.Info, reason =>
            {
                var message = $"Could not open the window, the display refused the connection or cannot make an OpenGL 3.3 window: {reason}";
                if (options.WindowFailed is { } failed) failed(message);
                else Console.Error.WriteLine("sideview: " + message);
            });
            if (!RL.IsWindowReady())
                throw new WindowStartException(
                    "Could not open a window with an OpenGL 3.3 context. Check that a display is available " +
                    "(DISPLAY or WAYLAND_DISPLAY) and that OpenGL drivers (e.g. Mesa) are installed.");
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(options.FloorWidth, options.FloorHeight);
        Place(options, placement);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        // Take in the resize events of the placement so the first frame has the right render size.
        RL.PollInputEvents();
        _lastWindowed = CurrentPlacement();
        _log.Info($"Window {RL.GetScreenWidth()}x{RL.GetScreenHeight()} (render {Width}x{Height}) on {Rlgl.GetVersion()}");
    }

    /// <summary>The picture the window manager shows for the window (title bar, task switcher).</summary>
    public unsafe void SetIcon(Sideview.Engine.Rendering.Bitmap icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            // The window library copies the pixels before this returns.
            RL.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    public int Width => RL.GetRenderWidth();
    public int Height => RL.GetRenderHeight();

    /// <summary>Work time of each frame (input, update, drawing, present) before waiting for the target.</summary>
    public FrameTimeMeter FrameTimes { get; } = new();

    // Tracked here: raylib's own borderless flag does not follow every toggle.
    public bool IsFullscreen => _borderless || RL.IsWindowFullscreen();

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _lastWindowed = CurrentPlacement();
        RL.ToggleBorderlessWindowed();
        _borderless = !_borderless;
        _log.Info(_borderless ? "Fullscreen on" : "Fullscreen off");
    }

    public bool ShouldClose => Volatile.Read(ref _closeRequested) || RL.WindowShouldClose();

    public void RequestClose() => Volatile.Write(ref _closeRequested, true);

    public double Now => RL.GetTime();

    /// <summary>The end of a frame's wait that is yielded through rather than slept.</summary>
    private const double SpinSeconds = 0.0008;

    public void WaitForNextFrame(double frameStart, double targetFrameSeconds)
    {
        var now = Now;
        FrameTimes.Add(now - frameStart);
        if (!IsFullscreen) _lastWindowed = CurrentPlacement();
        var end = frameStart + targetFrameSeconds;
        // Sleep whole milliseconds while more than one is left (the OS wakes a sleeper a little late), then
        // yield for the last fraction of a millisecond.
        while (true)
        {
            var left = end - Now;
            if (left <= 0) return;
            if (left > SpinSeconds) Thread.Sleep(Math.Max(1, (int)((left - SpinSeconds) * 1000)));
            else Thread.Yield();
        }
    }

    /// <summary>The window's position and size when not fullscreen (the last known windowed placement while fullscreen).</summary>
    public WindowPlacement Placement => IsFullscreen ? _lastWindowed : CurrentPlacement();

    /// <summary>The areas of the connected monitors, in screen coordinates.</summary>
    public IReadOnlyList<MonitorArea> Monitors()
    {
        var count = RL.GetMonitorCount();
        var list = new List<MonitorArea>(count);
        for (var i = 0; i < count; i++)
        {
            var p = RL.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return list;
    }

    private static WindowPlacement CurrentPlacement()
    {
        var p = RL.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private void Place(RaylibPlatformOptions options, WindowPlacement? placement)
    {
        var monitors = Monitors();
        if (placement is { } saved)
        {
            if (saved.Width >= options.FloorWidth && saved.Height >= options.FloorHeight && saved.IsReachableOn(monitors))
            {
                // A stored size is the player's, but never more than the screen it opens on.
                var fitted = saved.FitTo(monitors, options.FloorWidth, options.FloorHeight);
                if (fitted != saved) _log.Info($"Saved window placement {saved} does not fit the screen; using {fitted}.");
                RL.SetWindowSize(fitted.Width, fitted.Height);
                RL.SetWindowPosition(fitted.X, fitted.Y);
                return;
            }
            _log.Info("Saved window placement is off-screen or too small; using the default.");
        }
        FitOnMonitor(options);
    }

    /// <summary>Shrinks the default window (keeping its shape) when the monitor is too small for it, and centres it.</summary>
    private static void FitOnMonitor(RaylibPlatformOptions options)
    {
        var monitor = RL.GetCurrentMonitor();
        var mw = RL.GetMonitorWidth(monitor);
        var mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        var scale = Math.Min(1.0, Math.Min(mw * 0.95 / w, mh * 0.9 / h));
        if (scale < 1.0)
        {
            w = Math.Max(options.FloorWidth, (int)(w * scale));
            h = Math.Max(options.FloorHeight, (int)(h * scale));
            RL.SetWindowSize(w, h);
        }
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + Math.Max(0, (mh - h) / 2));
    }
}
