using Newtonsoft.Json;

namespace Sideview.Sdk.Consent;

/// <summary>The consent service's answer for the player's region; "none" as the dialog type means no dialog.</summary>
public sealed class GdprResponse
{
    public const string NoDialog = "none";

    [JsonProperty("dialogType")] public string? DialogType { get; set; }
    [JsonProperty("minAge")] public int MinAge { get; set; }
    [JsonProperty("country")] public string? Country { get; set; }

    /// <summary>What the dialog falls back to when the region cannot be checked.</summary>
    public static GdprResponse Unreachable() => new() { DialogType = "gdpr", MinAge = 16, Country = "none" };
}
