using Serilog.Core;

namespace Sideview.Engine.Logging;

/// <summary>
/// The game's log on Serilog. Each text is passed as the value of a fixed template, never as a template itself,
/// so braces and quotes reach the output exactly as written. An observer, when given, sees every line too.
/// Disposing flushes and closes the sinks; lines written afterwards go only to the observer.
/// </summary>
public sealed class SerilogLog : ILog, IDisposable
{
    internal const string Template = "{Text:l}";

    private readonly Logger _logger;
    private readonly ILog? _observer;
    private volatile bool _disposed;

    public SerilogLog(Logger logger, ILog? observer = null)
    {
        _logger = logger;
        _observer = observer;
    }

    public void Info(string text)
    {
        if (!_disposed) _logger.Information(Template, text);
        _observer?.Info(text);
    }

    public void Error(string text)
    {
        if (!_disposed) _logger.Error(Template, text);
        _observer?.Error(text);
    }

    public void Error(string text, Exception exception)
    {
        if (!_disposed) _logger.Error(exception, Template, text);
        _observer?.Error(text, exception);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _logger.Dispose();
    }
}
