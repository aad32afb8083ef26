using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Windowing;

/// <summary>
/// Watches raylib while it opens the window. When GLFW cannot connect to the display or make the window,
/// raylib carries on into its first OpenGL call and the process dies there; so the moment raylib reports that
/// failure, the guard hands the reason (with raylib's message before it, which names the display's error) to
/// its owner, which ends the process cleanly (one line, an exit code). raylib's other messages during the
/// opening are handed to the given sink once the window is open, instead of going to the terminal.
/// </summary>
internal static unsafe class OpeningGuard
{
    // raylib's own words for the failures it does not return from.
    private static readonly string[] Fatal =
    {
        "GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "GLFW: Failed to get primary monitor",
    };

    private static readonly List<string> s_messages = new();
    private static Action<string>? s_fatal;

    /// <summary>
    /// Runs <paramref name="open"/> (the raylib calls that open the window) under the guard.
    /// <paramref name="fatal"/> must end the process: raylib cannot be returned to after such a failure.
    /// </summary>
    public static void Run(Action open, Action<string> message, Action<string> fatal)
    {
        s_messages.Clear();
        s_fatal = fatal;
        RL.SetTraceLogCallback(&OnTrace);
        try
        {
            open();
        }
        finally
        {
            RL.SetTraceLogCallback(null);
            s_fatal = null;
            foreach (var line in s_messages) message("raylib: " + line);
            s_messages.Clear();
        }
    }

    /// <summary>Whether a raylib message is one it does not return from.</summary>
    public static bool IsFatal(string text) => Array.Exists(Fatal, f => text.StartsWith(f, StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        }
        catch (Exception)
        {
            message = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        }
        if (IsFatal(message))
        {
            s_fatal?.Invoke(s_messages.Count > 0 ? $"{message} ({s_messages[^1]})" : message);
            // The owner did not end the process: end it here rather than crash in raylib.
            Environment.Exit(3);
        }
        if (level >= (int)TraceLogLevel.Warning) s_messages.Add(message);
    }
}
