using System.Globalization;
using Sideview.Engine.Logging;
using Sideview.Engine.Loop;

namespace Sideview.Engine.Web;

/// <summary>
/// <see cref="IWebRequests"/> on <see cref="HttpClient"/>. Requests run in the background; their results are
/// posted to the loop's <see cref="MainThreadQueue"/>. Only http and https are allowed. Failures are logged.
/// Disposing cancels requests still running; their callbacks are then never run.
/// </summary>
public sealed class WebRequests : IWebRequests, IDisposable
{
    private readonly MainThreadQueue _mainThread;
    private readonly ILog _log;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _stopping = new();

    public WebRequests(MainThreadQueue mainThread, ILog log, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread;
        _log = log;
        _client = handler is null ? new HttpClient() : new HttpClient(handler);
        // Each request has its own timeout.
        _client.Timeout = Timeout.InfiniteTimeSpan;
    }

    public void Get(string url, TimeSpan timeout, Action<WebResult> done) =>
        Start("GET", url, timeout, done, uri => new HttpRequestMessage(HttpMethod.Get, uri));

    public void Post(string url, string body, string contentType, TimeSpan timeout, Action<WebResult> done)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrWhiteSpace(contentType);
        Start("POST", url, timeout, done, uri => new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, contentType),
        });
    }

    private void Start(string method, string url, TimeSpan timeout, Action<WebResult> done, Func<Uri, HttpRequestMessage> request)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_stopping.IsCancellationRequested) return;
        var problem = Check(url, timeout, out var uri);
        if (problem is not null)
        {
            Finish(method, url, WebResult.Failure(problem), done);
            return;
        }
        _ = Run(method, url, request(uri!), timeout, done);
    }

    private static string? Check(string? url, TimeSpan timeout, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out uri))
            return "not a valid absolute URL";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return $"scheme '{uri.Scheme}' is not http or https";
        if (timeout <= TimeSpan.Zero)
            return "the timeout must be positive";
        return null;
    }

    private async Task Run(string method, string url, HttpRequestMessage request, TimeSpan timeout, Action<WebResult> done)
    {
        using var message = request;
        WebResult result;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
        try
        {
            limit.CancelAfter(timeout);
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, limit.Token)
                .ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            result = response.IsSuccessStatusCode
                ? WebResult.Success(status, body)
                : WebResult.Failure($"HTTP {status.ToString(CultureInfo.InvariantCulture)} {response.ReasonPhrase}", status, body);
        }
        catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
        {
            return;
        }
        catch (OperationCanceledException)
        {
            result = WebResult.Failure(
                $"timed out after {timeout.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms");
        }
        catch (Exception e)
        {
            // Whatever went wrong in the background reaches the caller as a result, never as an exception.
            result = WebResult.Failure(e.Message);
        }
        Finish(method, url, result, done);
    }

    private void Finish(string method, string url, WebResult result, Action<WebResult> done)
    {
        if (_stopping.IsCancellationRequested) return;
        if (!result.Ok) _log.Error($"{method} {url} failed: {result.Error}");
        _mainThread.Post(() => done(result));
    }

    public void Dispose()
    {
        if (_stopping.IsCancellationRequested) return;
        _stopping.Cancel();
        _client.Dispose();
    }
}
