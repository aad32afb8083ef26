namespace Sideview.Sdk.Analytics;

/// <summary>Store identifiers of the application, kept with the SDK's settings; the running game reads none of them.</summary>
public sealed class QuelmAdsData
{
    public string AppstoreAppId { get; set; } = "9047316285";
    public string AdMobIosApplicationId { get; set; } = "";
    public string AdMobAndroidApplicationId { get; set; } = "";
}
