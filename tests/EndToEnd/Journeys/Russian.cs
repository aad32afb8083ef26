using System.Text.RegularExpressions;
using Sideview.EndToEnd.Harness;

namespace Sideview.EndToEnd.Journeys;

/// <summary>What a screen's shown texts must be in Russian: no missing key, and no English words.</summary>
public static class Russian
{
    /// <summary>Words that stay as they are in every language: the game's name, key names, a language's own name, "OK" (as the Russian table has it), the house ads' mark.</summary>
    private static readonly string[] Names = { "Sideview", "English", "Esc", "F11", "F12", "Q E", "Z", "R", "U Ctrl+Z", "Ad", "VANTREL", "OK" };
    private static readonly Regex Latin = new("[A-Za-z]", RegexOptions.CultureInvariant);
    private static readonly Regex Cyrillic = new("[А-Яа-яЁё]", RegexOptions.CultureInvariant);

    /// <summary>The house ads' marks that stay as they are: the booster's "+1" (their words speak the game's language).</summary>
    public static readonly IReadOnlySet<string> HouseAdTexts = new HashSet<string>(StringComparer.Ordinal) { "+1" };

    /// <summary>The publisher's word mark, drawn letter by letter behind the consent dialog.</summary>
    private static readonly IReadOnlySet<string> WordMarkLetters =
        Sideview.Sdk.Loading.Screens.VantrelWordmark.Word.Select(c => c.ToString()).ToHashSet(StringComparer.Ordinal);

    /// <summary>The consent windows' partner names (from the consent settings): names, in every language.</summary>
    public static readonly IReadOnlySet<string> PartnerNames = ReadPartnerNames();

    private static IReadOnlySet<string> ReadPartnerNames()
    {
        var settings = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(
            Path.Combine(BuildPaths.RepositoryRoot, "content", "settings", "consent", "consent.json")));
        return settings.SelectTokens("$.Links.*[*].Name").Select(t => (string)t!).ToHashSet(StringComparer.Ordinal);
    }

    public static void Assert(IReadOnlyList<string> texts, string where)
    {
        NoMissingKey(texts, where);
        foreach (var text in texts)
        {
            if (Names.Contains(text) || HouseAdTexts.Contains(text) || PartnerNames.Contains(text) || WordMarkLetters.Contains(text)) continue;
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
