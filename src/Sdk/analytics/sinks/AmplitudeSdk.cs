using System.Globalization;
using Newtonsoft.Json;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Time;
using Sideview.Engine.Web;

namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>
/// The product-analytics service on the desktop: a local sink that can also send events in batches. While the
/// user is opted out nothing is recorded, not even the service's own "session_start", which then waits until
/// the opt-out is lifted. Every other logged event is recorded; its advertising identifier only when the
/// tracking options allow it (the installation identifier always). With a server address given to
/// <see cref="Init"/>, events are also queued and POSTed as JSON to the address's path with <c>/events</c>
/// appended (its query kept after it) when a batch is full or the flush interval
/// passes; a batch that fails goes back to the front of the queue. With an empty address nothing is sent.
/// </summary>
public sealed class AmplitudeSdk : IDisposable
{
    public const string EventsPath = "/events";

    private readonly EventSink m_sink;
    private readonly AnalyticsIdentity m_identity;
    private readonly IWebRequests m_web;
    private readonly TimeProvider m_time;
    private readonly IWallClock m_clock;
    private readonly ILog m_log;
    private readonly AmplitudeSettings m_settings;
    private readonly List<string> m_queue = new();
    private readonly Dictionary<string, bool> m_trackingOptions = new();
    private IDisposable? m_flushTimer;
    private int m_inFlight;
    private bool m_disposed;
    private bool m_sessionStarted;

    public AmplitudeSdk(EventSink sink, AnalyticsIdentity identity, IWebRequests web, TimeProvider time, IWallClock clock,
        ILog log, AmplitudeSettings settings)
    {
        m_sink = sink;
        m_identity = identity;
        m_web = web;
        m_time = time;
        m_clock = clock;
        m_log = log;
        m_settings = settings;
    }

    public bool LoggingEnabled { get; private set; }
    public bool TrackingSessionEvents { get; private set; }
    public bool IsInitialized { get; private set; }
    public string ApiKey { get; private set; } = "";
    /// <summary>Where batches go; null while sending is off.</summary>
    public string? EventsUrl { get; private set; }
    public IReadOnlyDictionary<string, bool> TrackingOptions => m_trackingOptions;
    /// <summary>Events waiting to be sent (as JSON objects).</summary>
    public int Queued => m_queue.Count;

    public void SetLogging(bool enabled) => LoggingEnabled = enabled;

    public void SetTrackingOptions(IReadOnlyDictionary<string, bool> options)
    {
        foreach (var (key, value) in options) m_trackingOptions[key] = value;
    }

    public void TrackSessionEvents(bool enabled) => TrackingSessionEvents = enabled;

    /// <summary>Whether the user is opted out: nothing is recorded or sent.</summary>
    public bool OptOut { get; private set; }

    public void SetOptOut(bool optOut)
    {
        OptOut = optOut;
        StartSessionWhenAllowed();
    }

    private void StartSessionWhenAllowed()
    {
        if (m_sessionStarted || !IsInitialized || !TrackingSessionEvents || OptOut) return;
        m_sessionStarted = true;
        LogEvent("session_start", new Dictionary<string, object?>());
    }

    private bool Disabled(string option) => m_trackingOptions.TryGetValue(option, out var off) && off;

    /// <summary>Starts the service; an empty <paramref name="serverUrl"/> keeps batch sending off.</summary>
    public void Init(string serverUrl, string apiKey)
    {
        if (IsInitialized || m_disposed) return;
        IsInitialized = true;
        ApiKey = apiKey;
        if (!string.IsNullOrWhiteSpace(serverUrl))
        {
            EventsUrl = Uri.TryCreate(serverUrl.Trim(), UriKind.Absolute, out var server)
                ? WebAddress.AppendPath(server, EventsPath).AbsoluteUri
                : serverUrl;
            var interval = TimeSpan.FromSeconds(Math.Max(0.1, m_settings.FlushSeconds));
            m_flushTimer = Observable.Interval(interval, m_time).Subscribe(_ => Flush());
        }
        StartSessionWhenAllowed();
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!IsInitialized || m_disposed || OptOut) return;
        var fields = new List<KeyValuePair<string, object?>> { new("installation_id", m_identity.InstallationId) };
        if (!Disabled("disableADID")) fields.Add(new("adid", m_identity.DeviceId));
        m_sink.Write(name, parameters, fields);
        if (EventsUrl is null) return;

        m_queue.Add(EventJson(name, parameters, fields));
        var limit = Math.Max(1, m_settings.MaxQueued);
        if (m_queue.Count > limit) m_queue.RemoveRange(0, m_queue.Count - limit);
        if (m_queue.Count >= Math.Max(1, m_settings.BatchSize)) Flush();
    }

    /// <summary>Sends the queued events now, unless a batch is already on its way.</summary>
    public void Flush()
    {
        if (EventsUrl is null || m_inFlight > 0 || m_queue.Count == 0 || m_disposed) return;
        var batch = m_queue.GetRange(0, Math.Min(m_queue.Count, Math.Max(1, m_settings.BatchSize)));
        m_queue.RemoveRange(0, batch.Count);
        m_inFlight = batch.Count;
        var body = "{\"api_key\":" + JsonConvert.ToString(ApiKey) + ",\"events\":[" + string.Join(",", batch) + "]}";
        m_web.Post(EventsUrl, body, "application/json", TimeSpan.FromSeconds(Math.Max(0.1, m_settings.TimeoutSeconds)),
            WebAddress.MaxAnswerBytes(m_settings.MaxAnswerKilobytes), result =>
        {
            m_inFlight = 0;
            if (m_disposed) return;
            if (result.Ok)
            {
                if (LoggingEnabled)
                    m_log.Info($"Amplitude: sent {batch.Count.ToString(CultureInfo.InvariantCulture)} events");
                return;
            }
            m_queue.InsertRange(0, batch);
            var limit = Math.Max(1, m_settings.MaxQueued);
            if (m_queue.Count > limit) m_queue.RemoveRange(limit, m_queue.Count - limit);
        });
    }

    private string EventJson(string name, IReadOnlyDictionary<string, object?> parameters,
        List<KeyValuePair<string, object?>> fields)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("event_type");
            json.WriteValue(name);
            json.WritePropertyName("time");
            json.WriteValue(m_clock.UtcNow.ToUnixTimeMilliseconds());
            foreach (var (key, value) in fields)
            {
                json.WritePropertyName(key);
                EventSink.WriteValue(json, value);
            }
            json.WritePropertyName("event_properties");
            json.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                EventSink.WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return text.ToString();
    }

    public void Dispose()
    {
        m_disposed = true;
        m_flushTimer?.Dispose();
        m_flushTimer = null;
    }
}
