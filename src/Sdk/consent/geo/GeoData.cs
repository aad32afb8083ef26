/*
 * Holds the geo lookup's texts as received and works out the region flags from them on each read,
 * so the flags cannot fall out of step with the texts.
 */
using Newtonsoft.Json;

namespace Sideview.Sdk.Consent;

/// <summary>The geo lookup's answer.</summary>
public sealed class GeoData
{
    /// <summary>
    /// Ordinal matching makes case count: "DE" is found, "de" is not.
    /// </summary>
    private static readonly HashSet<string> EuCountries = new(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    };

    /// <summary>
    /// Stays false until IpApiService has parsed an answer and set it.
    /// </summary>
    [JsonIgnore] public bool IsInited { get; set; }
    [JsonProperty("dialogType")] public string DialogType { get; set; } = "";
    [JsonProperty("minAge")] public string MinAge { get; set; } = "";
    [JsonProperty("country")] public string Country { get; set; } = "";

    [JsonIgnore] public bool InEu => EuCountries.Contains(Country);
    [JsonIgnore] public bool InCn => Country == "CN";
    /// <summary>
    /// Decided by the dialog type alone, whatever the country.
    /// </summary>
    [JsonIgnore] public bool InCalifornia => DialogType == "ccpa";

    public override string ToString() =>
        $"[PrivacyPoliceGeoData IsInited={IsInited} InEu={InEu} InCn={InCn} Country={Country} InCalifornia={InCalifornia} "
        + "DialogType=" + DialogType + " MinAge=" + MinAge + "]";
}
