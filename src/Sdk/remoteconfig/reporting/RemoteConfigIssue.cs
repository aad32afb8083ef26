using Newtonsoft.Json;

namespace Sideview.Sdk.Remote;

/// <summary>The report of the values that fell back, as written to the log and the non-fatal report.</summary>
public sealed class RemoteConfigIssue
{
    [JsonProperty("applicationVersion")]
    public string ApplicationVersion { get; init; } = "";

    [JsonProperty("affectedParameters")]
    public List<AffectedParameter> AffectedParameters { get; init; } = new();
}
