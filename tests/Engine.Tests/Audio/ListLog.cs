using Sideview.Engine.Logging;

namespace Sideview.Engine.Tests.Audio;

/// <summary>A log that keeps its lines for a test to read.</summary>
internal sealed class ListLog : ILog
{
    public List<string> Infos { get; } = new();
    public List<string> Errors { get; } = new();
    public void Info(string text) => Infos.Add(text);
    public void Error(string text) => Errors.Add(text);
    public void Error(string text, Exception exception) => Errors.Add(text + ": " + exception.Message);
}
