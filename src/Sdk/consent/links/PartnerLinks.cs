using System.Text.RegularExpressions;

namespace Sideview.Sdk.Consent;

/// <summary>Reads the partner links back out of the rich link text of <see cref="GdprLinksSettings.ConvertToText"/>.</summary>
public static partial class PartnerLinks
{
    [GeneratedRegex("<link=\"(?<url>[^\"]*)\">(?<name>.*?)</link>", RegexOptions.CultureInvariant)]
    private static partial Regex LinkPattern();

    public static IReadOnlyList<(string Url, string Name)> Parse(string richText)
    {
        var links = new List<(string, string)>();
        foreach (Match match in LinkPattern().Matches(richText))
            links.Add((match.Groups["url"].Value, match.Groups["name"].Value));
        return links;
    }
}
