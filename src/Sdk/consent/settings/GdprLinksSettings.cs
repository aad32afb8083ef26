using System.Text;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The consent service's endpoints, the privacy policy, the partners and the texts of the consent windows.
/// The production endpoint is the one asked; an empty one means the region cannot be checked.
/// </summary>
public sealed class GdprLinksSettings
{
    public string DevCheckServerURL { get; set; } = "";
    public string ProdCheckServerURL { get; set; } = "";
    /// <summary>Seconds the region check may take before it counts as failed.</summary>
    public double RequestTimeoutSeconds { get; set; } = 5;
    /// <summary>Kilobytes the region answer may hold; a longer one counts as failed.</summary>
    public double MaxAnswerKilobytes { get; set; } = 16;
    public string PrivacyPolicyURL { get; set; } = "";
    public List<LinkContainer> AdvertisementPartnersURLs { get; set; } = new();
    public List<LinkContainer> AnalyticsAndSupportPartnersURLs { get; set; } = new();
    public string ExplanationText { get; set; } = "";
    public string AdvertisementDescription { get; set; } = "";
    public string AnalyticsDescription { get; set; } = "";
    /// <summary>Every "&lt;age&gt;" in it is replaced by the age word of the region.</summary>
    public string PrivacyPolicyDescription { get; set; } = "";

    public string GetAdsUrlsText() => ConvertToText(AdvertisementPartnersURLs);

    public string GetSupportUrlsText() => ConvertToText(AnalyticsAndSupportPartnersURLs);

    /// <summary>One rich-text link per partner: &lt;link="url"&gt;name&lt;/link&gt;, a space and a line break.</summary>
    public static string ConvertToText(IEnumerable<LinkContainer> partners)
    {
        var text = new StringBuilder();
        foreach (var partner in partners)
            text.Append("<link=\"").Append(partner.Url).Append("\">").Append(partner.Name).Append("</link>").Append(' ').Append('\n');
        return text.ToString();
    }
}
