using Sideview.Sdk.Ads.House;

namespace Sideview.Sdk.Ads.Installation;

/// <summary>The ads module's settings: which ads the game gets, and their configuration.</summary>
public sealed class AdsModuleSettings
{
    public const string FileName = "AdsModuleSettings.json";

    /// <summary>Keep the simulated ads instead of binding the mediation-backed manager on house ads.</summary>
    public bool m_useSimulator;
    public IronSourceAdConfig m_adConfig = new();
    public HouseAdSettings m_houseAds = new();
}
