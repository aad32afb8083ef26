namespace Sideview.Sdk.Consent;

/// <summary>One partner: its name and the web page about its use of data.</summary>
public sealed class LinkContainer
{
    public string Name { get; set; } = "";
    public string Url { get; set; } = "";
}
