/*
 * Fans each call out on the caller's thread, one log after another.
 */
namespace Sideview.Engine.Logging;

/// <summary>Writes every line to each of several logs, in order.</summary>
public sealed class CompositeLog : ILog
{
    private readonly ILog[] _logs;

    public CompositeLog(params ILog[] logs) => _logs = logs;

    public void Info(string text)
    {
        // An exception here reaches the caller before later logs get the line.
        foreach (var log in _logs) log.Info(text);
    }

    public void Error(string text)
    {
        foreach (var log in _logs) log.Error(text);
    }

    public void Error(string text, Exception exception)
    {
        foreach (var log in _logs) log.Error(text, exception);
    }
}
