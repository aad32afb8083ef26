using Sideview.Engine.Logging;

namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>The analytics' view of the log: every line has the player's identifiers hidden.</summary>
public sealed class RedactingLog : ILog
{
    private readonly ILog m_inner;
    private readonly AnalyticsIdentity m_identity;

    public RedactingLog(ILog inner, AnalyticsIdentity identity)
    {
        m_inner = inner;
        m_identity = identity;
    }

    public void Info(string text) => m_inner.Info(m_identity.Redact(text));
    public void Error(string text) => m_inner.Error(m_identity.Redact(text));
    public void Error(string text, Exception exception) => m_inner.Error(m_identity.Redact(text), exception);
}
