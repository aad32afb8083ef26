namespace Sideview.Sdk.Ads.Mediation;

/// <summary>A failure the mediation reports: its numeric code and a description.</summary>
public sealed record MediationError(int Code, string Description);
