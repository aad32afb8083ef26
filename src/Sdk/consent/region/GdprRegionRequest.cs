using Sideview.Engine.Logging;
using Sideview.Engine.Time;
using Sideview.Engine.Web;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The region check: a GET of the production endpoint with a timeout. An empty endpoint, a network or HTTP
/// failure, a time-out or an answer that is not a JSON object all give <see cref="GdprResponse.Unreachable"/>.
/// The answer always arrives on the main thread in a later frame.
/// </summary>
public sealed class GdprRegionRequest
{
    private readonly IWebRequests m_web;
    private readonly MainThreadQueue m_mainThread;
    private readonly GdprLinksSettings m_links;
    private readonly ILog m_log;

    public GdprRegionRequest(IWebRequests web, MainThreadQueue mainThread, GdprLinksSettings links, ILog log)
    {
        m_web = web;
        m_mainThread = mainThread;
        m_links = links;
        m_log = log;
    }

    public void Send(Action<GdprResponse> done)
    {
        var url = m_links.ProdCheckServerURL;
        if (string.IsNullOrWhiteSpace(url))
        {
            m_log.Info("No consent region endpoint is set; the region counts as unknown.");
            m_mainThread.Post(() => done(GdprResponse.Unreachable()));
            return;
        }
        var timeout = TimeSpan.FromSeconds(m_links.RequestTimeoutSeconds > 0 ? m_links.RequestTimeoutSeconds : 5);
        m_web.Get(url, timeout, WebAddress.MaxAnswerBytes(m_links.MaxAnswerKilobytes), result => done(Read(result)));
    }

    private GdprResponse Read(WebResult result)
    {
        // A failed request is logged by the web requests themselves.
        if (!result.Ok) return GdprResponse.Unreachable();
        if (GdprResponse.Parse(result.Text ?? "", out var problem) is { } response) return response;
        m_log.Error($"The consent region answer cannot be read ({problem}); the consent dialog is shown.");
        return GdprResponse.Unreachable();
    }
}
