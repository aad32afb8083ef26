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
        _web.Get(_server.Url("/ok"), TimeSpan.FromSeconds(5), r =>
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

    [Fact]
    public void After_disposing_nothing_more_is_delivered()
    {
        var delivered = false;
        _web.Get(_server.Url("/hang"), TimeSpan.FromMilliseconds(150), _ => delivered = true);
        _web.Dispose();
        _web.Get(_server.Url("/ok"), TimeSpan.FromSeconds(1), _ => delivered = true);

        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 450) { _host.Step(); Thread.Sleep(5); }
        Assert.False(delivered);
    }

    private WebResult GetAndStep(string url, TimeSpan timeout)
    {
        WebResult? result = null;
        _web.Get(url, timeout, r => result = r);
        var watch = Stopwatch.StartNew();
        while (result is null && watch.Elapsed < Bound)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        return result ?? throw new TimeoutException($"no result for {url}");
    }
}
