using System.Globalization;

namespace Sideview.Engine.Logging;

/// <summary>Texts from outside (a server's value, a file's content) as they may go into a log: a short prefix.</summary>
public static class LogText
{
    /// <summary>How much of an outside value a log line or report keeps.</summary>
    public const int ValuePrefix = 120;

    /// <summary>
    /// <paramref name="text"/> when it has at most <paramref name="max"/> characters; otherwise its first
    /// characters (never half a surrogate pair) and how long it was.
    /// </summary>
    public static string Prefix(string? text, int max = ValuePrefix)
    {
        if (text is null) return "";
        if (text.Length <= max) return text;
        var cut = max;
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, cut)}… ({text.Length} characters)");
    }
}
