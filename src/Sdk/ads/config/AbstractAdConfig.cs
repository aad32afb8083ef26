using Sideview.Sdk.Remote;

namespace Sideview.Sdk.Ads;

/// <summary>The ad manager's tunables; the JSON keys are the field names.</summary>
public abstract class AbstractAdConfig : RemoteConfig
{
    /// <summary>The remote configuration name of <see cref="m_interstitialTimeout"/>.</summary>
    public const string InterstitialTimeoutRemoteName = "interstitial_timeout";

    /// <summary>Seconds between the close of an ad and the next interstitial.</summary>
    [RemoteFloatField(InterstitialTimeoutRemoteName)]
    public float m_interstitialTimeout = 30f;
    /// <summary>Seconds before a failed interstitial is loaded again.</summary>
    public int m_interstitialReloadTimeoutSec = 5;
    /// <summary>Reloads allowed in a row before the manager gives up until the next ready interstitial.</summary>
    public int m_interstitialReloadMaxAttempts = 100;
    /// <summary>Load the banner as soon as the mediation starts.</summary>
    public bool m_enableBannerOnStart;
    public BannerPosition m_bannerPosition = BannerPosition.Bottom;
}
