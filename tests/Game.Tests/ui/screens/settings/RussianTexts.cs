using System.Text.RegularExpressions;

namespace Sideview.Game.Tests.UI.Screens.Settings;

/// <summary>Whether shown texts are Russian: no missing key, and any text with Latin letters holds Cyrillic ones too.</summary>
public static class RussianTexts
{
    /// <summary>Words that stay as they are in every language: the game's name, key names, a language's own name.</summary>
    public static readonly string[] Names = { "Sideview", "English", "Esc", "F11", "F12", "Q E", "Z", "R", "U Ctrl+Z" };

    private static readonly Regex Latin = new("[A-Za-z]", RegexOptions.CultureInvariant);
    public static readonly Regex Cyrillic = new("[А-Яа-яЁё]", RegexOptions.CultureInvariant);

    public static void AssertRussian(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            Assert.False(text.StartsWith("L:", StringComparison.Ordinal), $"\"{text}\" is a missing key");
            if (Names.Contains(text)) continue;
            Assert.True(!Latin.IsMatch(text) || Cyrillic.IsMatch(text), $"\"{text}\" is not Russian");
        }
    }

}
