using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib;

/// <summary>
/// Where raylib's messages go. Once installed (the first time a thread is made quiet or a sink is set), every
/// message raylib lets through its level comes here: a thread inside <see cref="Quiet"/> drops those below
/// errors, so work done on a worker (a font rasterised ahead) says no more than it would have said on the main
/// thread at the error level, without changing the level the main thread's calls are filtered at; while a sink is
/// set (the window opening) the messages go to it; otherwise they are written to standard output as raylib
/// writes them ("WARNING: text"), a fatal one ending the process as raylib does.
/// </summary>
internal static unsafe class RaylibMessages
{
    private static readonly object s_gate = new();
    private static Action<int, string>? s_sink;
    private static bool s_installed;
    [ThreadStatic] private static int t_quiet;

    /// <summary>Raylib's messages below errors are dropped on this thread until the result is disposed.</summary>
    public static QuietScope Quiet()
    {
        Install();
        t_quiet++;
        return new QuietScope();
    }

    /// <summary>Every message goes to <paramref name="sink"/> (its level, its text) until the result is disposed.</summary>
    public static SinkScope Divert(Action<int, string> sink)
    {
        Install();
        lock (s_gate) s_sink = sink;
        return new SinkScope();
    }

    /// <summary>Whether a message of <paramref name="level"/> is dropped on a thread <paramref name="quiet"/> or not.</summary>
    public static bool Drops(int level, bool quiet) => quiet && level < (int)TraceLogLevel.Error;

    /// <summary>The line raylib itself would write for a message.</summary>
    public static string Line(int level, string message) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    } + message;

    private static void Install()
    {
        lock (s_gate)
        {
            if (s_installed) return;
            s_installed = true;
            RL.SetTraceLogCallback(&OnTrace);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        if (Drops(level, t_quiet > 0)) return;
        string message;
        try
        {
            message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        }
        catch (Exception)
        {
            message = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        }
        Action<int, string>? sink;
        lock (s_gate) sink = s_sink;
        if (sink is not null)
        {
            sink(level, message);
            return;
        }
        Console.Out.WriteLine(Line(level, message));
        if (level == (int)TraceLogLevel.Fatal) Environment.Exit(1);
    }

    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => t_quiet--;
    }

    public readonly struct SinkScope : IDisposable
    {
        public void Dispose()
        {
            lock (s_gate) s_sink = null;
        }
    }
}
