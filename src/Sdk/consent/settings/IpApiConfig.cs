namespace Sideview.Sdk.Consent;

/// <summary>The geo lookup's endpoint and how long it may take; an empty address means no lookup.</summary>
public sealed class IpApiConfig
{
    public string m_url = "";
    public double m_timeoutSeconds = 5;
    /// <summary>Kilobytes the geo answer may hold; a longer one counts as failed.</summary>
    public double m_maxAnswerKilobytes = 16;
}
