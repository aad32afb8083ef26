/*
 * Covers how Amplitude events are queued, posted in batches and sent again after a failure, and
 * how the endpoint address is built. The settings use a batch of two, and the service queues a
 * session start itself, so one event from a test completes a batch. The retry test uses real HTTP
 * against a local server and steps the host until the answers arrive; the others use a recorder
 * that never answers.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Tests.Analytics;

public sealed class BatchSendingTests
{
    /// <summary>
    /// Limit in real time for one wait; a condition that never holds then fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private static AnalyticsSettings WithEndpoint(string endpoint) => new()
    {
        Amplitude = new AmplitudeSettings { Endpoint = endpoint, BatchSize = 2, FlushSeconds = 1, TimeoutSeconds = 5, IosKey = "key-1" },
    };

    /// <summary>Steps the loop (game time and real time both pass) until the condition holds.</summary>
    private static void StepUntil(AnalyticsFixture f, Func<bool> condition)
    {
        // The host must be stepped because answers are handled on its main thread, while the short
        // sleep gives the network threads time to work.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Bound, "the condition did not hold in time");
            f.Host.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_full_batch_is_posted_to_the_events_path_and_a_failed_one_is_sent_again()
    {
        // Answers are given in order: the first post gets the 500, the second the 200.
        using var server = new RawHttpServer("500 Internal Server Error", "200 OK");
        using var f = new AnalyticsFixture(WithEndpoint(server.BaseUrl + "/"), realWeb: true);
        var amplitude = f.Services.Amplitude;
        Assert.Equal(server.BaseUrl + "/events", amplitude.EventsUrl);

        // The session start is queued by the service itself; one more event fills the batch of two.
        f.Dispatcher.CustomEvent("level_start", new Dictionary<string, object?> { ["level"] = 3 }, AnalyticsType.Amplitude);
        // Filling the batch takes both events out of the queue at once, before any answer is
        // known.
        Assert.Equal(0, amplitude.Queued);
        // Receipt by the server is not enough: the failure must also have been handled on the main
        // thread, which shows as no pending work and both events queued again.
        StepUntil(f, () => server.Received.Count == 1 && f.Host.MainThread.Pending == 0 && amplitude.Queued == 2);

        // The failed batch is back in the queue; the flush interval sends it again.
        StepUntil(f, () => f.Log.Contains(Engine.Logging.LogLevel.Info, "Amplitude: sent 2 events"));
        Assert.Equal(0, amplitude.Queued);

        var requests = server.Received.ToArray();
        Assert.Equal(2, requests.Length);
        Assert.All(requests, r =>
        {
            Assert.Equal("POST /events HTTP/1.1", r.RequestLine);
            Assert.StartsWith("application/json", r.ContentType);
        });
        // The retry repeats the same body, so events keep their order and their original time.
        Assert.Equal(requests[0].Body, requests[1].Body);
        var body = JObject.Parse(requests[1].Body);
        Assert.Equal("key-1", (string)body["api_key"]!);
        var events = (JArray)body["events"]!;
        Assert.Equal(new[] { "session_start", "level_start" }, events.Select(e => (string)e["event_type"]!));
        Assert.Equal(3, (int)events[1]["event_properties"]!["level"]!);
        Assert.Equal(f.Services.Identity.InstallationId, (string)events[1]["installation_id"]!);
        // Stepping the host does not move TestClock, so the event time can be compared exactly.
        Assert.Equal(f.Clock.UtcNow.ToUnixTimeMilliseconds(), (long)events[1]["time"]!);
        Assert.Contains(f.Log.Errors, e => e.Text.StartsWith("POST " + server.BaseUrl + "/events failed: HTTP 500", StringComparison.Ordinal));
    }

    /// <summary>
    /// One slash joins the path whether or not the endpoint ends in one, and /events goes before
    /// the question mark: /v2/?api_key=K1 becomes /v2/events?api_key=K1. Port and further query
    /// parameters are kept.
    /// </summary>
    [Theory]
    [InlineData("http://collect.example/", "http://collect.example/events")]
    [InlineData("http://collect.example", "http://collect.example/events")]
    [InlineData("https://collect.example/v2/?api_key=K1", "https://collect.example/v2/events?api_key=K1")]
    [InlineData("https://collect.example:8443/v2?api_key=K1&x=2", "https://collect.example:8443/v2/events?api_key=K1&x=2")]
    public void The_events_path_goes_onto_the_path_and_the_query_stays_after_it(string endpoint, string expected)
    {
        var web = new RecordingWeb();
        using var f = new AnalyticsFixture(WithEndpoint(endpoint), web);
        // Together with the session start this makes two events, so the post goes out without
        // stepping time.
        f.Dispatcher.CustomEvent("level_start", null, AnalyticsType.Amplitude);

        Assert.Equal(expected, f.Services.Amplitude.EventsUrl);
        Assert.Equal("POST " + expected, Assert.Single(web.Requests));
    }

    [Fact]
    public void Without_an_endpoint_nothing_is_sent()
    {
        var web = new RecordingWeb();
        using var f = new AnalyticsFixture(WithEndpoint(""), web);
        // Five events plus the session start give the six lines expected in the local file, which
        // is written even though nothing is posted or queued.
        for (var i = 0; i < 5; i++) f.Dispatcher.CustomEvent("e" + i, null, AnalyticsType.Amplitude);
        // Three seconds exceed the one-second flush interval, so a timed flush would have shown up
        // as a request.
        f.Host.StepSeconds(3);

        Assert.Null(f.Services.Amplitude.EventsUrl);
        Assert.Equal(0, f.Services.Amplitude.Queued);
        Assert.Empty(web.Requests);
        Assert.Equal(6, f.Lines(AnalyticsType.Amplitude).Count);
    }
}
