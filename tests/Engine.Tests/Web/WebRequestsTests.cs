using System.Diagnostics;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Web;
using Xunit;

namespace Sideview.Engine.Tests.Web;

public sealed class WebRequestsTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly TinyHttpServer _server = new();
    private readonly HeadlessHost _host = new();
    private readonly MemoryLog _log = new();
    private readonly WebRequests _web;

    public WebRequestsTests() => _web = new WebRequests(_host.MainThread, _log);

    public void Dispose()
    {
        _web.Dispose();
        _host.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void An_answer_is_delivered_on_the_loop_thread_only_when_the_loop_drains_its_queue()
    {
        WebResult? result = null;
        var calls = 0;
        var thread = -1;
        _web.Get(_server.Url("/ok"), TimeSpan.FromSeconds(5), WebAddress.DefaultMaxAnswerBytes, r =>
        {
            result = r;
            calls++;
            thread = Environment.CurrentManagedThreadId;
        });

        // The answer arrives in the background and waits in the queue until a frame runs.
        Assert.True(SpinWait.SpinUntil(() => _host.MainThread.Pending > 0, Bound));
        Assert.Null(result);

        _host.Step();
        Assert.Equal(1, calls);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(new WebResult(true, 200, "hello", null), result);
        _host.Step(3);
        Assert.Equal(1, calls);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("not found", 404)]
    [InlineData("hang", 0)]
    [InlineData("refused", 0)]
    [InlineData("not a url", 0)]
    [InlineData("ftp", 0)]
    [InlineData("file", 0)]
    public void Failures_arrive_as_results_with_a_status_and_an_error(string kind, int status)
    {
        var url = kind switch
        {
            "not found" => _server.Url("/nothing-here"),
            "hang" => _server.Url("/hang"),
            "refused" => $"http://127.0.0.1:{TinyHttpServer.UnusedPort()}/ok",
            "ftp" => "ftp://127.0.0.1/file",
            "file" => "file:///etc/hostname",
            _ => "::not a url::",
        };

        var result = GetAndStep(url, TimeSpan.FromMilliseconds(kind == "hang" ? 200 : 5000));

        Assert.False(result.Ok);
        Assert.Equal(status, result.Status);
        Assert.False(string.IsNullOrEmpty(result.Error));
        if (kind == "hang") Assert.Contains("timed out", result.Error);
        if (kind == "not found") Assert.Equal("no such page", result.Text);
        Assert.Single(_log.Errors);
    }

    [Theory]
    [InlineData("/big/1000", 1000, true)]
    [InlineData("/big/1001", 1000, false)]
    [InlineData("/big/50000000", 1000, false)]
    [InlineData("/endless", 64 * 1024, false)]
    public void An_answer_over_its_size_limit_fails_without_its_body(string path, long limit, bool ok)
    {
        var result = GetAndStep(_server.Url(path), TimeSpan.FromSeconds(5), limit);

        Assert.Equal(ok, result.Ok);
        if (ok) Assert.Equal(1000, result.Text!.Length);
        else
        {
            Assert.Null(result.Text);
            Assert.Contains($"larger than {limit} bytes", result.Error);
        }
    }

    [Theory]
    [InlineData("same host, relative", "/ok", true)]
    [InlineData("same host, absolute", "http://127.0.0.1:PORT/ok", true)]
    [InlineData("another host name of the same server", "http://localhost:PORT/ok", false)]
    [InlineData("another scheme", "file:///etc/hostname", false)]
    public void A_redirect_is_followed_only_on_the_host_asked(string what, string location, bool followed)
    {
        var to = location.Replace("PORT", _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var result = GetAndStep(_server.Url("/redirect?to=" + Uri.EscapeDataString(to)), TimeSpan.FromSeconds(5));

        Assert.True(followed == result.Ok, $"{what}: {result.Error}");
        if (followed) Assert.Equal("hello", result.Text);
        else Assert.Contains("redirected away from 127.0.0.1", result.Error);
    }

    [Fact]
    public void A_failed_request_is_logged_without_its_query_or_user_information()
    {
        var port = _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GetAndStep($"http://user:hunter2@127.0.0.1:{port}/nothing-here?api_key=SECRETKEY&x=1#frag", TimeSpan.FromSeconds(5));

        var line = Assert.Single(_log.Errors).Text;
        Assert.StartsWith($"GET http://127.0.0.1:{port}/nothing-here failed: HTTP 404", line);
        Assert.DoesNotContain("SECRETKEY", line);
        Assert.DoesNotContain("hunter2", line);
    }

    [Fact]
    public void After_disposing_nothing_more_is_delivered()
    {
        var delivered = false;
        _web.Get(_server.Url("/hang"), TimeSpan.FromMilliseconds(150), WebAddress.DefaultMaxAnswerBytes, _ => delivered = true);
        _web.Dispose();
        _web.Get(_server.Url("/ok"), TimeSpan.FromSeconds(1), WebAddress.DefaultMaxAnswerBytes, _ => delivered = true);

        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 450) { _host.Step(); Thread.Sleep(5); }
        Assert.False(delivered);
    }

    private WebResult GetAndStep(string url, TimeSpan timeout, long maxAnswerBytes = WebAddress.DefaultMaxAnswerBytes)
    {
        WebResult? result = null;
        _web.Get(url, timeout, maxAnswerBytes, r => result = r);
        var watch = Stopwatch.StartNew();
        while (result is null && watch.Elapsed < Bound)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        return result ?? throw new TimeoutException($"no result for {url}");
    }
}
