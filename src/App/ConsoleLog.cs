using Sideview.Engine.Logging;

namespace Sideview.App;

/// <summary>Information to standard output, errors to standard error, one line each.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string text) => Console.Out.WriteLine(text);
    public void Error(string text) => Console.Error.WriteLine(text);
    public void Error(string text, Exception exception) => Console.Error.WriteLine($"{text}: {exception}");
}
