using System.Runtime.InteropServices;

namespace Sideview.Engine.Raylib.Windowing;

/// <summary>
/// Checks that the X display can be reached before raylib tries: raylib carries on after GLFW fails to
/// connect and then crashes in its first OpenGL call, so the failure must be caught beforehand.
/// </summary>
internal static partial class X11Probe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Null when the display opens; otherwise why it does not, as a <see cref="WindowStartException"/> that is
    /// retryable when a display is named but refused the connection (a busy server may take it a moment later).
    /// The connection made is kept in <paramref name="held"/> until that is disposed, once the window's own
    /// connection is made: an X server that has no other client (a bare Xvfb) resets itself when its last client
    /// leaves, and the window's connection would wait for that reset (40–50 ms on Xvfb).
    /// </summary>
    public static WindowStartException? Problem(out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return string.IsNullOrEmpty(name)
                    ? new WindowStartException("No X display is set (DISPLAY is empty); the window needs X11 (XWayland on Wayland desktops).")
                    : new WindowStartException($"Cannot connect to the X display '{name}'.", retryable: true);
            held = new Connection(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return new WindowStartException("The X11 client library (libX11.so.6) is not installed.");
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }
}
