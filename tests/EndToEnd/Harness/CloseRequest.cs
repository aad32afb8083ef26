using System.Runtime.InteropServices;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Harness;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_PROTOCOLS client message carrying
/// WM_DELETE_WINDOW, sent with libX11 (Debian's libx11-6). GLFW turns it into a close request the game can
/// answer; `xdotool windowclose` instead destroys the window under the game, and `wmctrl -c` needs a
/// window manager to pass the request on.
/// </summary>
public static class CloseRequest
{
    private const int ClientMessage = 33;

    public static void Send(string display, long window)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) throw new XunitException($"Could not open X display {display}.");
        try
        {
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Display = dpy,
                Window = (IntPtr)window,
                MessageType = XInternAtom(dpy, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(dpy, "WM_DELETE_WINDOW", false),
                Data1 = IntPtr.Zero, // CurrentTime
            };
            if (XSendEvent(dpy, (IntPtr)window, false, IntPtr.Zero, ref message) == 0)
            {
                throw new XunitException($"X refused to send WM_DELETE_WINDOW to window {window}.");
            }
            XSync(dpy, false);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>XClientMessageEvent inside the 192-byte XEvent union (LP64 layout).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public IntPtr Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
        [FieldOffset(64)] public IntPtr Data1;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr eventMask, ref XClientMessageEvent e);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);
}
