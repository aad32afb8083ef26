namespace Sideview.Engine.Logging;

/// <summary>One line as the game wrote it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, Exception? Exception = null);
