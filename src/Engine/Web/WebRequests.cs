/*
 * Runs HTTP requests in the background and hands each outcome to the main thread queue. Get and
 * Post differ mainly in the message factory they pass to Start, which checks the arguments and
 * launches Run without waiting for it. Run puts one deadline around Send, which loops over
 * redirects and reads the final body through ReadBounded. Outcomes converge on Finish, which logs
 * failures and queues the callback. The _stopping source links these steps: Dispose cancels it,
 * and from then on new calls and late results are dropped.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Sideview.Engine.Logging;
using Sideview.Engine.Time;

namespace Sideview.Engine.Web;

/// <summary>
/// <see cref="IWebRequests"/> on <see cref="HttpClient"/>. Requests run in the background; their results are
/// posted to the loop's <see cref="MainThreadQueue"/>. Only http and https are allowed. An answer is read up
/// to its size limit and no further. A GET follows at most <see cref="MaxRedirects"/> redirects, each only to
/// the host it was sent to; a redirect elsewhere fails the request. Failures are logged with the address's
/// scheme, host and path (never its query, which may carry a key). Disposing cancels requests still running;
/// their callbacks are then never run.
/// </summary>
public sealed class WebRequests : IWebRequests, IDisposable
{
    public const int MaxRedirects = 5;

    private readonly MainThreadQueue _mainThread;
    private readonly ILog _log;
    private readonly HttpClient _client;
    /// <summary>
    /// Cancelled once, by Dispose, and cannot be reset, so it serves both as the disposed flag and
    /// as the parent of each request's token.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();

    public WebRequests(MainThreadQueue mainThread, ILog log)
    {
        _mainThread = mainThread;
        _log = log;
        // Redirects are followed here, where their host is checked, never by the handler.
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.None })
        {
            // Each request has its own timeout.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public void Get(string url, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done) =>
        Start("GET", url, timeout, maxAnswerBytes, done, uri => new HttpRequestMessage(HttpMethod.Get, uri));

    public void Post(string url, string body, string contentType, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done)
    {
        // A null body or blank content type throws at the call itself, while a bad URL, timeout or
        // size limit arrives as a failed result.
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrWhiteSpace(contentType);
        // The content is built inside the factory, which runs within Run's try, so a content type
        // that StringContent rejects becomes a failed result.
        Start("POST", url, timeout, maxAnswerBytes, done, uri => new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new StringContent(body, Encoding.UTF8, contentType),
        });
    }

    private void Start(string method, string url, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done,
        Func<Uri, HttpRequestMessage> request)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_stopping.IsCancellationRequested) return;
        var problem = Check(url, timeout, maxAnswerBytes, out var uri);
        if (problem is not null)
        {
            // Even a problem found at once goes through the queue, so done is not called from
            // inside Get or Post.
            Finish(method, url, WebResult.Failure(problem), done);
            return;
        }
        // Nothing awaits this task, so an exception escaping it would go unseen; Run therefore
        // turns what Send throws into a result.
        _ = Run(method, uri!, request, timeout, maxAnswerBytes, done);
    }

    /// <summary>
    /// Returns the reason for refusal, or null when the request may start; uri is certain to be set
    /// only in the null case.
    /// </summary>
    private static string? Check(string? url, TimeSpan timeout, long maxAnswerBytes, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out uri))
            return "not a valid absolute URL";
        if (!IsWeb(uri))
            return $"scheme '{uri.Scheme}' is not http or https";
        if (timeout <= TimeSpan.Zero)
            return "the timeout must be positive";
        if (maxAnswerBytes <= 0)
            return "the answer size limit must be positive";
        return null;
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private async Task Run(string method, Uri first, Func<Uri, HttpRequestMessage> request, TimeSpan timeout, long maxAnswerBytes,
        Action<WebResult> done)
    {
        WebResult result;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
        try
        {
            // One deadline covers every redirect and the reading of the body, not each hop
            // separately.
            limit.CancelAfter(timeout);
            result = await Send(method, first, request, maxAnswerBytes, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
        {
            // Tested before the timeout case, so a request ended by Dispose is not reported as
            // timed out.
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
        Finish(method, first.OriginalString, result, done);
    }

    private async Task<WebResult> Send(string method, Uri first, Func<Uri, HttpRequestMessage> request, long maxAnswerBytes,
        CancellationToken cancel)
    {
        var uri = first;
        for (var hop = 0; ; hop++)
        {
            // Each hop needs a new message, because HttpClient refuses to send the same one twice.
            using var message = request(uri);
            // Returning once the headers are in leaves the body unbuffered, so that ReadBounded
            // can enforce the limit.
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            // A redirected POST, or a 3xx without a Location, falls through and ends as a failure
            // with its status and body.
            if (method == "GET" && status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                // A relative Location resolves against the current address: "b" received at /x/a
                // leads to /x/b.
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!IsWeb(next) || !string.Equals(next.IdnHost, first.IdnHost, StringComparison.OrdinalIgnoreCase))
                    return WebResult.Failure($"redirected away from {first.IdnHost} to {(IsWeb(next) ? next.IdnHost : next.Scheme + ":")}", status);
                // hop counts the redirects already followed: 0 to 4 pass, and a redirect answering
                // the sixth request fails.
                if (hop >= MaxRedirects)
                    return WebResult.Failure($"more than {MaxRedirects.ToString(CultureInfo.InvariantCulture)} redirects", status);
                uri = next;
                continue;
            }
            var body = await ReadBounded(response.Content, maxAnswerBytes, cancel).ConfigureAwait(false);
            if (body is null) return TooLarge(maxAnswerBytes);
            return response.IsSuccessStatusCode
                ? WebResult.Success(status, body)
                : WebResult.Failure($"HTTP {status.ToString(CultureInfo.InvariantCulture)} {response.ReasonPhrase}", status, body);
        }
    }

    private static WebResult TooLarge(long maxAnswerBytes) =>
        WebResult.Failure($"the answer is larger than {maxAnswerBytes.ToString(CultureInfo.InvariantCulture)} bytes");

    /// <summary>The body as text, or null when it is longer than <paramref name="maxBytes"/>; never reads past the limit.</summary>
    private static async Task<string?> ReadBounded(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        // A declared length only allows an early refusal; it may be absent, so the loop below
        // counts the bytes too.
        if (content.Headers.ContentLength is { } declared && declared > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var bytes = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0) break;
            // Tested before writing; with a limit of 100 and 60 bytes held, 40 more are accepted
            // and 41 give null.
            if (bytes.Length + read > maxBytes) return null;
            bytes.Write(buffer, 0, read);
        }
        // Decoding once at the end keeps characters split between two reads intact. GetBuffer may
        // be longer than the data, hence the explicit length.
        return EncodingOf(content).GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        // The header value can keep its quotes, as in "utf-8" written with them, and GetEncoding
        // would not recognise that name.
        var charset = content.Headers.ContentType?.CharSet?.Trim('"', ' ');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    private void Finish(string method, string url, WebResult result, Action<WebResult> done)
    {
        // Checked again because Dispose may have run while the request was finishing.
        if (_stopping.IsCancellationRequested) return;
        if (!result.Ok) _log.Error($"{method} {WebAddress.ForLog(url)} failed: {result.Error}");
        _mainThread.Post(() => done(result));
    }

    public void Dispose()
    {
        if (_stopping.IsCancellationRequested) return;
        // Cancelled before the client is disposed, so that requests broken off by the disposal
        // take Run's silent exit.
        _stopping.Cancel();
        _client.Dispose();
    }
}
