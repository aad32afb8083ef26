using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Loop;
using Sideview.Engine.Web;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The geo lookup: a GET of <see cref="IpApiConfig.m_url"/> with a timeout. A good answer fills
/// <see cref="GeoData"/>; any failure (an empty address included) hands back the geo data unchanged.
/// Nothing else reads the geo data.
/// </summary>
public sealed class IpApiService
{
    private readonly IpApiConfig m_config;
    private readonly IWebRequests m_web;
    private readonly MainThreadQueue m_mainThread;
    private readonly INetworkReachability m_network;
    private readonly ILog m_log;

    public IpApiService(IpApiConfig config, IWebRequests web, MainThreadQueue mainThread, INetworkReachability network, ILog log)
    {
        m_config = config;
        m_web = web;
        m_mainThread = mainThread;
        m_network = network;
        m_log = log;
    }

    public GeoData GeoData { get; private set; } = new();

    public bool HasInternet => m_network.HasInternet;

    public void GeoDataRequest(Action<GeoData> callback)
    {
        if (string.IsNullOrWhiteSpace(m_config.m_url))
        {
            m_log.Info("No geo lookup endpoint is set; the geo data stays unknown.");
            m_mainThread.Post(() => callback(GeoData));
            return;
        }
        var timeout = TimeSpan.FromSeconds(m_config.m_timeoutSeconds > 0 ? m_config.m_timeoutSeconds : 5);
        m_web.Get(m_config.m_url, timeout, result =>
        {
            if (result.Ok && Parse(result.Text ?? "") is { } data)
            {
                data.IsInited = true;
                GeoData = data;
                callback(data);
                m_log.Info("Received: " + result.Text);
                return;
            }
            callback(GeoData);
        });
    }

    private GeoData? Parse(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<GeoData>(text);
        }
        catch (JsonException e)
        {
            m_log.Error($"The geo lookup's answer cannot be read: {e.Message}");
            return null;
        }
    }
}
