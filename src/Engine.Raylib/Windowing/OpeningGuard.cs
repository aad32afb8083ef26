using Raylib_cs;

namespace Sideview.Engine.Raylib.Windowing;

/// <summary>
/// Watches raylib while it opens the window. When GLFW cannot connect to the display or make the window,
/// raylib carries on into its first OpenGL call and the process dies there; so the moment raylib reports that
/// failure, the guard hands the reason (with raylib's message before it, which names the display's error) to
/// its owner, which ends the process cleanly (one line, an exit code). raylib's other messages during the
/// opening are handed to the given sink once the window is open, instead of going to the terminal.
/// </summary>
internal static class OpeningGuard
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
        lock (s_messages) s_messages.Clear();
        s_fatal = fatal;
        try
        {
            using (RaylibMessages.Divert(OnMessage)) open();
        }
        finally
        {
            s_fatal = null;
            string[] lines;
            lock (s_messages)
            {
                lines = s_messages.ToArray();
                s_messages.Clear();
            }
            foreach (var line in lines) message("raylib: " + line);
        }
    }

    /// <summary>Whether a raylib message is one it does not return from.</summary>
    public static bool IsFatal(string text) => Array.Exists(Fatal, f => text.StartsWith(f, StringComparison.Ordinal));

    private static void OnMessage(int level, string message)
    {
        if (IsFatal(message))
        {
            string? before;
            lock (s_messages) before = s_messages.Count > 0 ? s_messages[^1] : null;
            s_fatal?.Invoke(before is null ? message : $"{message} ({before})");
            // The owner did not end the process: end it here rather than crash in raylib.
            Environment.Exit(3);
        }
        if (level >= (int)TraceLogLevel.Warning) lock (s_messages) s_messages.Add(message);
    }
}
