namespace Sideview.Sdk.Remote;

/// <summary>One remote value that fell back to its last good value.</summary>
public sealed record AffectedParameter(string ParameterName, string ReceivedValue, string AppliedValue);
