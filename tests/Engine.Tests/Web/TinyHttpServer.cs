/*
 * Serves canned HTTP responses over raw sockets, so web tests need no outside network. The
 * constructor starts the listener and the Serve loop, which registers each accepted client and
 * hands it to its own Answer task, so a silent or endless connection does not hold up others.
 * Answer reads one request, picks a response by path and, for finite ones, closes the connection.
 * Dispose ends the loop and drops the connections still open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sideview.Engine.Tests.Web;

/// <summary>
/// An HTTP server on 127.0.0.1 with a free port: <c>/ok</c> answers 200 "hello", <c>/hang</c> never answers,
/// <c>/big/N</c> answers N bytes of 'x' with their length, <c>/endless</c> sends a chunked body that never ends,
/// <c>/redirect?to=URL</c> answers 302 to URL, anything else answers 404 "no such page".
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Port reads the real one once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Shared by the accept loop and Dispose, so access is under a lock on the list.
    /// </summary>
    private readonly List<TcpClient> _clients = new();

    public TinyHttpServer()
    {
        _listener.Start();
        _ = Serve();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port that was free a moment ago and has nothing listening on it.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_clients) _clients.Add(client);
                // Not awaited, so the loop can accept the next client at once.
                _ = Answer(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private static async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[1024];
            // A request may arrive in several reads, so text is gathered until the blank line that
            // ends the headers. A read of 0 means the peer closed first.
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                var read = await stream.ReadAsync(buffer);
                if (read == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // The second word of the request line: "GET /ok HTTP/1.1" gives "/ok".
            var target = request.ToString().Split(' ')[1];
            var path = target.Split('?')[0];
            if (path == "/hang") return; // keeps the connection open and silent until disposed
            if (path == "/endless")
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nTransfer-Encoding: chunked\r\n\r\n"));
                // Chunk lengths are hexadecimal, so 4000 matches the 0x4000 (16384) characters. No
                // zero-length chunk is sent, so the loop ends only when a write fails.
                var chunk = Encoding.ASCII.GetBytes("4000\r\n" + new string('x', 0x4000) + "\r\n");
                while (true) await stream.WriteAsync(chunk);
            }
            if (path == "/redirect")
            {
                var to = Uri.UnescapeDataString(target[(target.IndexOf("?to=", StringComparison.Ordinal) + 4)..]);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {to}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                client.Close();
                return;
            }
            if (path.StartsWith("/big/", StringComparison.Ordinal))
            {
                var size = int.Parse(path["/big/".Length..], System.Globalization.CultureInfo.InvariantCulture);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {size}\r\nConnection: close\r\n\r\n"));
                await stream.WriteAsync(Encoding.ASCII.GetBytes(new string('x', size)));
                client.Close();
                return;
            }
            var (status, body) = path == "/ok" ? ("200 OK", "hello") : ("404 Not Found", "no such page");
            // The body is plain ASCII, so its character count equals its byte count.
            var response = $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
            client.Close();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept; Serve swallows the resulting exception. Disposing the
        // clients then releases those left open by /hang.
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var client in _clients) client.Dispose();
        }
    }
}
