using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Engine.Time;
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
        m_web.Get(m_config.m_url, timeout, WebAddress.MaxAnswerBytes(m_config.m_maxAnswerKilobytes), result =>
        {
            if (result.Ok && Parse(result.Text ?? "") is { } data)
            {
                data.IsInited = true;
                GeoData = data;
                callback(data);
                // Only the fields read are logged: the answer may carry more about the player (an address).
                m_log.Info("Received: " + JsonConvert.SerializeObject(data));
                return;
            }
            callback(GeoData);
        });
    }

    /// <summary>The geo data in an answer: a JSON object whose known fields are texts (numbers are taken as their text), each optional.</summary>
    private GeoData? Parse(string text)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
            if (reader.Read()) return Refused("text follows the answer");
        }
        catch (JsonException e)
        {
            return Refused(e.Message);
        }
        if (root is not JObject answer) return Refused($"expected an object, found {root.Type}");
        var data = new GeoData();
        foreach (var (name, set) in new (string, Action<string>)[]
                 {
                     ("dialogType", v => data.DialogType = v), ("minAge", v => data.MinAge = v), ("country", v => data.Country = v),
                 })
        {
            var token = answer[name];
            if (token is null || token.Type == JTokenType.Null) continue;
            if (token.Type is not (JTokenType.String or JTokenType.Integer or JTokenType.Float)) return Refused($"\"{name}\" is not a text");
            set(token.Type == JTokenType.String ? (string)token! : token.ToString(Formatting.None));
        }
        return data;
    }

    private GeoData? Refused(string why)
    {
        m_log.Error($"The geo lookup's answer cannot be read: {why}");
        return null;
    }
}
