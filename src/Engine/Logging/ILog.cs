namespace Sideview.Engine.Logging;

/// <summary>The game's log: two levels, texts kept exactly as written.</summary>
public interface ILog
{
    void Info(string text);
    void Error(string text);
    void Error(string text, Exception exception);
}

/// <summary>A log that drops everything.</summary>
public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();
    public void Info(string text) { }
    public void Error(string text) { }
    public void Error(string text, Exception exception) { }
}
