namespace Sideview.Sdk.Ads.Mediation;

/// <summary>
/// The calls the ad manager makes into the ad mediation. Its answers arrive on the main thread through
/// <see cref="MediationEvents"/>.
/// </summary>
public interface IMediationSdk
{
    void SetAdaptersDebug(bool enabled);
    /// <summary>Starts one ad unit with the application key.</summary>
    void Init(string appKey, MediationAdUnit adUnit);
    void ShouldTrackNetworkState(bool track);

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial(string placement);

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(string placement);

    void LoadBanner(MediationBannerSize size, MediationBannerPosition position);
    void DisplayBanner();
    void HideBanner();

    void SetConsent(bool consent);
    void SetMetaData(string key, string value);
    /// <summary>Debug action: checks the mediation's set-up and logs what it found.</summary>
    void ValidateIntegration();
}
