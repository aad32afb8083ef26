namespace Sideview.Sdk.Analytics;

/// <summary>The acquisition record: launches, watched ads and the milestones already sent, kept between runs.</summary>
public sealed class AnalyticsData
{
    /// <summary>The first launch (UTC).</summary>
    public DateTime m_firstLaunch;
    /// <summary>The last launch counted as the first session of its day (local wall time).</summary>
    public DateTime m_lastLaunch;
    public int m_loggedSession;
    public int m_sessionsCount;
    public int m_loggedSet;
    public int m_watchedAdsCount;
    public int m_loggedWatchedAds;
    public bool m_dayOneEventSended;
    public bool m_dayOneLongSessionSended;
    public bool m_dayTwoLongSessionSended;
    public bool m_dayThreeLongSessionSended;
    public bool m_wasDay1Retention;
}
