/*
 * Listens on a loopback TCP port and speaks just enough HTTP to feed a client under test. The
 * constructor starts the accept loop, which hands each connection to its own unawaited task. That
 * task reads up to the blank line after the headers, counts the request, then answers and closes,
 * or parks the socket when hanging. Both kinds of task watch one cancellation token, which Dispose
 * cancels before it closes the listener and the parked sockets.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sideview.Sdk.Tests.Net;

/// <summary>
/// An HTTP server on 127.0.0.1 (a free port) that answers every GET with one status and body, or, when
/// <see cref="Hang"/> is set, takes the request and never answers. Counts the requests it read.
/// </summary>
internal sealed class JsonHttpServer : IDisposable
{
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_stop = new();
    private readonly List<TcpClient> m_held = new();
    private int m_requests;

    public JsonHttpServer(string body = "{}", int status = 200, bool hang = false)
    {
        Body = body;
        Status = status;
        Hang = hang;
        m_listener.Start();
        _ = Serve();
    }

    public string Body { get; set; }
    public int Status { get; set; }
    public bool Hang { get; }
    public int Requests => Volatile.Read(ref m_requests);
    /// <summary>
    /// The listener asked for port 0, so the real number exists only after Start, which the
    /// constructor has called.
    /// </summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)m_listener.LocalEndpoint).Port}/";

    private async Task Serve()
    {
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                var client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
                _ = Answer(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[4096];
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer, m_stop.Token);
                // Zero bytes means the client closed before its headers ended; such a connection
                // is not counted.
                if (read == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            Interlocked.Increment(ref m_requests);
            if (Hang)
            {
                // Keeps the socket open until Dispose; the lock is needed because connections are
                // handled concurrently.
                lock (m_held) m_held.Add(client);
                return;
            }
            var body = Encoding.UTF8.GetBytes(Body);
            // Content-Length counts UTF-8 bytes, not characters, so bodies with non-ASCII text
            // still arrive whole.
            var response = $"HTTP/1.1 {Status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), m_stop.Token);
            await stream.WriteAsync(body, m_stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
        lock (m_held) foreach (var client in m_held) client.Dispose();
    }
}
