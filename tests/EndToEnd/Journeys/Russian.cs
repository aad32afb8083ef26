using System.Text.RegularExpressions;
using Sideview.EndToEnd.Harness;

namespace Sideview.EndToEnd.Journeys;

/// <summary>What a screen's shown texts must be in Russian: no missing key, and no English words.</summary>
public static class Russian
{
    /// <summary>Words that stay as they are in every language: the game's name, key names, a language's own name, the house ads' mark.</summary>
    private static readonly string[] Names = { "Sideview", "English", "Esc", "F11", "F12", "Ad", "VANTREL" };
    private static readonly Regex Latin = new("[A-Za-z]", RegexOptions.CultureInvariant);
    private static readonly Regex Cyrillic = new("[А-Яа-яЁё]", RegexOptions.CultureInvariant);

    public static void Assert(IReadOnlyList<string> texts, string where)
    {
        NoMissingKey(texts, where);
        foreach (var text in texts)
        {
            if (Names.Contains(text)) continue;
            Xunit.Assert.True(!Latin.IsMatch(text) || Cyrillic.IsMatch(text), $"On {where} \"{text}\" is not Russian.");
        }
    }

    public static void NoMissingKey(IReadOnlyList<string> texts, string where)
    {
        Xunit.Assert.NotEmpty(texts);
        foreach (var text in texts)
            Xunit.Assert.False(text.StartsWith(ShownTexts.MissingKeyPrefix, StringComparison.Ordinal), $"On {where} \"{text}\" is a missing key.");
    }
}
