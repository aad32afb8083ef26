using Serilog.Core;

namespace Sideview.Engine.Logging;

/// <summary>
/// The game's log on Serilog. Each text is passed as the value of a fixed template, never as a template itself,
/// so braces and quotes reach the output exactly as written, cut to <see cref="MaxLineChars"/>. An observer,
/// when given, sees every line too. A sink that fails (a full disk, a closed terminal) never reaches the
/// caller: the first failure is reported once on the error stream, and the game goes on.
/// Disposing flushes and closes the sinks; lines written afterwards go only to the observer.
/// </summary>
public sealed class SerilogLog : ILog, IDisposable
{
    internal const string Template = "{Text:l}";
    public const int MaxLineChars = 16 * 1024;

    private readonly Logger _logger;
    private readonly ILog? _observer;
    private readonly TextWriter _problems;
    private volatile bool _disposed;
    private int _failed;

    public SerilogLog(Logger logger, ILog? observer = null, TextWriter? problems = null)
    {
        _logger = logger;
        _observer = observer;
        _problems = problems ?? Console.Error;
    }

    /// <summary>Whether a sink has failed at least once.</summary>
    public bool HasFailed => Volatile.Read(ref _failed) != 0;

    public void Info(string text)
    {
        if (!_disposed) Guard(() => _logger.Information(Template, LogText.Prefix(text, MaxLineChars)));
        _observer?.Info(text);
    }

    public void Error(string text)
    {
        if (!_disposed) Guard(() => _logger.Error(Template, LogText.Prefix(text, MaxLineChars)));
        _observer?.Error(text);
    }

    public void Error(string text, Exception exception)
    {
        if (!_disposed) Guard(() => _logger.Error(exception, Template, LogText.Prefix(text, MaxLineChars)));
        _observer?.Error(text, exception);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Guard(_logger.Dispose);
    }

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or InvalidOperationException)
        {
            if (Interlocked.Exchange(ref _failed, 1) != 0) return;
            try
            {
                _problems.WriteLine($"sideview: the log cannot be written ({e.Message}); the game goes on without it.");
            }
            catch (IOException) { }
        }
    }
}
