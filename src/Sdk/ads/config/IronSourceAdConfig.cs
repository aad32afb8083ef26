namespace Sideview.Sdk.Ads;

/// <summary>The mediation-backed manager's configuration: the tunables and the mediation's application key.</summary>
public sealed class IronSourceAdConfig : AbstractAdConfig
{
    public CrossPlatformKey m_key = new();
}
