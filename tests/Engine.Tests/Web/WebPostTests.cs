using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Web;
using Xunit;

namespace Sideview.Engine.Tests.Web;

public sealed class WebPostTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_post_carries_its_body_and_content_type_and_the_answer_arrives_on_the_loop()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var received = ReceiveOne(listener, "201 Created", "stored");

        using var host = new HeadlessHost();
        var log = new MemoryLog();
        using var web = new WebRequests(host.MainThread, log);
        WebResult? result = null;
        var body = "{\"name\":\"é\",\"n\":1}";
        web.Post($"http://127.0.0.1:{port}/events", body, "application/json", TimeSpan.FromSeconds(5), WebAddress.DefaultMaxAnswerBytes, r => result = r);

        var watch = Stopwatch.StartNew();
        while (result is null && watch.Elapsed < Bound) { host.Step(); Thread.Sleep(1); }

        Assert.Equal(new WebResult(true, 201, "stored", null), result);
        var (head, sent) = await received.WaitAsync(Bound);
        Assert.StartsWith("POST /events HTTP/1.1\r\n", head);
        Assert.Contains("content-type: application/json; charset=utf-8", head.ToLowerInvariant());
        Assert.Equal(body, sent);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_failed_post_is_logged_with_its_method_and_never_throws()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLog();
        using var web = new WebRequests(host.MainThread, log);
        WebResult? result = null;
        web.Post("ftp://127.0.0.1/events", "x", "text/plain", TimeSpan.FromSeconds(1), WebAddress.DefaultMaxAnswerBytes, r => result = r);
        host.Step();

        Assert.False(result!.Ok);
        Assert.StartsWith("POST ftp://127.0.0.1/events failed: ", Assert.Single(log.Errors).Text);
    }

    /// <summary>Reads one request (head and a Content-Length body) and answers it.</summary>
    private static async Task<(string Head, string Body)> ReceiveOne(TcpListener listener, string status, string answer)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var bytes = new List<byte>();
        var buffer = new byte[1024];
        int headEnd;
        while ((headEnd = IndexOfBlankLine(bytes)) < 0)
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) throw new IOException("closed before the head ended");
            bytes.AddRange(buffer.AsSpan(0, read).ToArray());
        }
        var head = Encoding.ASCII.GetString(bytes.GetRange(0, headEnd).ToArray());
        var lengthLine = head.Split("\r\n").First(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        var length = int.Parse(lengthLine["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        while (bytes.Count < headEnd + 4 + length)
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) throw new IOException("closed before the body ended");
            bytes.AddRange(buffer.AsSpan(0, read).ToArray());
        }
        var body = Encoding.UTF8.GetString(bytes.GetRange(headEnd + 4, length).ToArray());
        var response = $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {answer.Length}\r\nConnection: close\r\n\r\n{answer}";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
        return (head + "\r\n", body);
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (var i = 0; i + 3 < bytes.Count; i++)
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n') return i;
        return -1;
    }
}
