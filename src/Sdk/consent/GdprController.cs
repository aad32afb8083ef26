using Sideview.Engine.Time;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Consent;

/// <summary>
/// Decides whether the consent dialog is needed (the region check), records the player's confirmation, and
/// hands the sharing choices to the ad manager and the analytics dispatch as <see cref="AnalyticsStatus.Enabled"/>
/// or <see cref="AnalyticsStatus.Disabled"/> — when the policy is accepted (at once on start when it was
/// accepted before) and whenever a choice changes.
/// </summary>
public sealed class GdprController : IDisposable
{
    private readonly GdprModel m_model;
    private readonly GdprRegionRequest m_request;
    private readonly IAnalytics m_analytics;
    private readonly IAds m_ads;
    private readonly IWallClock m_clock;
    private bool m_initialized;

    public GdprController(GdprModel model, GdprRegionRequest request, GdprLinksSettings links, IAnalytics analytics, IAds ads, IWallClock clock)
    {
        m_model = model;
        m_request = request;
        Links = links;
        m_analytics = analytics;
        m_ads = ads;
        m_clock = clock;
    }

    public GdprModel Model => m_model;
    public GdprLinksSettings Links { get; }

    /// <summary>The last answer whether to show the dialog.</summary>
    public GdprAnswer? ShowGdprDialog { get; private set; }

    /// <summary>The dialog was shown and its privacy policy accepted.</summary>
    public bool SettingsAvailable => m_model.DialogShown && m_model.AcceptPrivacyPolicy;

    /// <summary>Raised after the accepted choices were handed on.</summary>
    public event Action? PrivacyPolicyAccepted;

    public void Initialize()
    {
        if (m_initialized) return;
        m_initialized = true;
        m_model.PrivacyPolicyAcceptedEvent += OnPrivacyPolicyAccepted;
        m_model.ShareAdvertisementDataChanged += ForwardAds;
        m_model.ShareAnalyticsDataChanged += ForwardAnalytics;
    }

    public GdprAnswer GetGdprState()
    {
        var answer = ShowGdprDialog = new GdprAnswer();
        if (!m_model.FirstRun && m_model.DialogShown && m_model.AcceptPrivacyPolicy)
        {
            answer.Set(false);
            return answer;
        }
        m_request.Send(response =>
        {
            if (string.IsNullOrEmpty(response.DialogType) || response.DialogType == GdprResponse.NoDialog)
            {
                // No consent rule in this region: sharing is on for this launch and nothing is stored.
                ForwardAds(true);
                ForwardAnalytics(true);
                answer.Set(false);
                return;
            }
            m_model.DialogType = response.DialogType;
            m_model.DialogShown = true;
            m_model.MinAge = response.MinAge;
            answer.Set(true);
        });
        return answer;
    }

    /// <summary>The consent dialog was confirmed with these choices.</summary>
    public void AcceptPrivacyPolicy(bool shareAdvertisementData, bool shareAnalyticsData)
    {
        m_model.ShareAdvertisementData = shareAdvertisementData;
        m_model.ShareAnalyticsAndSupportData = shareAnalyticsData;
        m_model.AcceptPrivacyPolicy = true;
        var now = m_clock.UtcNow;
        ConsentEvents.SendAccepted(m_analytics, m_model.DialogType, now.ToOffset(m_clock.LocalZone.GetUtcOffset(now)));
        ConsentEvents.SendSettingsSaved(m_analytics, m_model, ConsentEvents.SourcePopup);
    }

    private void OnPrivacyPolicyAccepted(bool ads, bool analytics)
    {
        ForwardAds(ads);
        ForwardAnalytics(analytics);
        PrivacyPolicyAccepted?.Invoke();
    }

    private void ForwardAds(bool share) => m_ads.OnShareAdsDataValueSet(share ? AnalyticsStatus.Enabled : AnalyticsStatus.Disabled);

    private void ForwardAnalytics(bool share) =>
        m_analytics.OnShareAnalyticsDataValueSet(share ? AnalyticsStatus.Enabled : AnalyticsStatus.Disabled);

    public void Dispose()
    {
        if (!m_initialized) return;
        m_initialized = false;
        m_model.PrivacyPolicyAcceptedEvent -= OnPrivacyPolicyAccepted;
        m_model.ShareAdvertisementDataChanged -= ForwardAds;
        m_model.ShareAnalyticsDataChanged -= ForwardAnalytics;
    }
}
