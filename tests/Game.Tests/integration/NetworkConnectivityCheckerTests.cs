/*
 * Checks how a connectivity check turns one web request into a single yes or no. The checker asks
 * through HeldWeb, which holds the request until the test answers it; the answer then waits in the
 * main-thread queue until Drain runs. Both objects share that queue, so the tests decide exactly
 * when a result may appear.
 */
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Game.Integration;

namespace Sideview.Game.Tests.Integration;

public sealed class NetworkConnectivityCheckerTests
{
    private const string MARKER = "sideview-online";
    private readonly MainThreadQueue _main_thread = new();
    private readonly HeldWeb _web;
    private readonly NetworkConnectivityChecker _checker;

    /// <summary>
    /// xUnit creates the class anew for each case, so the queue and the held requests start empty.
    /// </summary>
    public NetworkConnectivityCheckerTests()
    {
        _web = new HeldWeb(_main_thread);
        _checker = new NetworkConnectivityChecker(_web, new ConnectivitySettingsSO
        {
            check_url = "http://check.example/",
            marker_text = MARKER,
            timeout_seconds = 3,
            max_answer_kilobytes = 4,
        });
    }

    /// <summary>
    /// Status 298 passes and 299 does not. The marker has 15 characters: after 65 spaces it ends at
    /// character 80 and counts, after 66 it ends at 81 and does not.
    /// </summary>
    public static TheoryData<string, WebResult, bool> Answers => new()
    {
        { "the page", HeldWeb.Page("<html>" + MARKER + "</html>"), true },
        { "the page with status 298", WebResult.Success(298, MARKER), true },
        { "the page with status 299", WebResult.Success(299, MARKER), false },
        { "the marker just inside the first 80 characters", HeldWeb.Page(new string(' ', 80 - MARKER.Length) + MARKER), true },
        { "the marker one character past them", HeldWeb.Page(new string(' ', 81 - MARKER.Length) + MARKER), false },
        { "another page", HeldWeb.Page("<html>a captive portal</html>"), false },
        { "an empty page", HeldWeb.Page(""), false },
        { "an error page holding the marker", WebResult.Failure("HTTP 503 Service Unavailable", 503, MARKER), false },
        { "a time-out", HeldWeb.TimedOut(TimeSpan.FromSeconds(3)), false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_the_expected_page_counts_as_a_connection_and_the_answer_comes_when_the_request_ends(string _, WebResult answer, bool reachable)
    {
        var results = new List<bool>();
        _checker.CheckConnection(results.Add);

        var request = Assert.Single(_web.Pending);
        // The settings are converted on the way: 4 kilobytes become 4096 bytes.
        Assert.Equal(("http://check.example/", TimeSpan.FromSeconds(3), 4L * 1024), (request.Url, request.Timeout, request.MaxAnswerBytes));
        _main_thread.Drain();
        Assert.Empty(results);

        // Answer only posts the callback, so the result must still be absent until the next Drain.
        _web.Answer(answer);
        Assert.Empty(results);
        _main_thread.Drain();

        Assert.Equal(new[] { reachable }, results);
    }

    [Fact]
    public void Without_an_address_the_check_fails_at_once_and_asks_nothing()
    {
        // check_url is left unset. The result is there without a Drain, so the callback runs
        // inside CheckConnection.
        var checker = new NetworkConnectivityChecker(_web, new ConnectivitySettingsSO { marker_text = MARKER });
        var results = new List<bool>();

        checker.CheckConnection(results.Add);

        Assert.Equal(new[] { false }, results);
        Assert.Empty(_web.Requested);
    }
}
