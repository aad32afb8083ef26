using Sideview.Engine.Logging;
using Sideview.Engine.Scenes;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// Forwards events of its one target to one analytics service. It is registered with the dispatcher while
/// active; it holds events until its service is initialized and the player has agreed to share data (held
/// events go when both hold), drops them when the player refused, and logs every event it sends as
/// <c>[event_&lt;target&gt;] &lt;event&gt;</c>.
/// </summary>
public abstract class AnalyticsManager : Component
{
    private readonly QuelmAdsAnalytics m_dispatcher;
    protected readonly ILog m_log;

    protected AnalyticsManager(QuelmAdsAnalytics dispatcher, ILog log)
    {
        m_dispatcher = dispatcher;
        m_log = log;
    }

    /// <summary>This manager's one target bit.</summary>
    public abstract AnalyticsType AnalyticsType { get; }

    public bool IsInitialized { get; protected set; }

    public AnalyticsStatus SendStatus { get; private set; } = AnalyticsStatus.Enabled;

    public List<AnalyticsEvent> AwaitingAnalyticsEvents { get; private set; } = new();

    /// <summary>Takes an event of the dispatcher: sends it, holds it, or drops it.</summary>
    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType)
    {
        if ((analyticsType & AnalyticsType) == 0) return;
        if (SendStatus == AnalyticsStatus.Disabled) return;
        if (SendStatus.IsEnabled() && IsInitialized)
        {
            SendEvent(analyticsEvent.Name, analyticsEvent.Parameters);
            m_log.Info("[event_" + AnalyticsType.ToString().ToLowerInvariant() + "] " + analyticsEvent);
            return;
        }
        AwaitingAnalyticsEvents.Add(analyticsEvent);
    }

    /// <summary>Hands the event to the service.</summary>
    protected abstract void SendEvent(string name, Dictionary<string, object?> parameters);

    public virtual void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        SendStatus = status;
        if (status == AnalyticsStatus.Disabled) AwaitingAnalyticsEvents.Clear();
        else if (IsInitialized && status.IsEnabled()) SendAwaitingEvents();
    }

    /// <summary>The service has just become ready.</summary>
    protected virtual void OnInitialized()
    {
        if (SendStatus.IsEnabled()) SendAwaitingEvents();
    }

    private void SendAwaitingEvents()
    {
        var held = AwaitingAnalyticsEvents.ToArray();
        AwaitingAnalyticsEvents.Clear();
        foreach (var analyticsEvent in held) CustomEvent(analyticsEvent, AnalyticsType);
    }

    protected override void OnEnabled() => m_dispatcher.RegisterAnalyticsManager(this);

    protected override void OnDisabled() => m_dispatcher.UnregisterAnalyticsManager(this);

    protected override void OnCloned(Component original) => AwaitingAnalyticsEvents = new List<AnalyticsEvent>();
}
