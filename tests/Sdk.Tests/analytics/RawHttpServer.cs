/*
 * Gives tests a loopback endpoint with scripted replies and a record of what was sent to it. The
 * constructor starts the listener and then Serve, which accepts one connection at a time and
 * passes its stream to Answer; Answer reads one request, records it and replies. Only that loop
 * touches the reply counter, so it needs no lock, while Received is a concurrent queue because a
 * test reads it as the loop runs. Dispose cancels the token and stops the listener, which ends the
 * loop through the exceptions Serve catches.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sideview.Sdk.Tests.Analytics;

/// <summary>
/// An HTTP server on 127.0.0.1 over a raw socket: answers each request with the next status of its list
/// (the last one repeats) and keeps every request line and body it received.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so several servers can run at once; BaseUrl can name
    /// the real port only after Start.
    /// </summary>
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_stop = new();
    private readonly string[] m_statuses;
    private int m_answered;

    public RawHttpServer(params string[] statuses)
    {
        m_statuses = statuses;
        m_listener.Start();
        _ = Serve();
    }

    public ConcurrentQueue<(string RequestLine, string ContentType, string Body)> Received { get; } = new();

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)m_listener.LocalEndpoint).Port}";

    private async Task Serve()
    {
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                using var client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
                // Awaited before the next accept, so requests are recorded and answered strictly
                // in the order of their connections.
                await Answer(client.GetStream());
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException) { }
    }

    private async Task Answer(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        // TCP delivers arbitrary chunks, so reading goes on until the blank line is found. The
        // same chunk may already hold part of the body, which is why the body is counted from
        // headEnd + 4.
        int headEnd;
        while ((headEnd = HeadEnd(bytes)) < 0) bytes.AddRange(buffer.AsSpan(0, await Read(stream, buffer)).ToArray());
        var head = Encoding.ASCII.GetString(bytes.GetRange(0, headEnd).ToArray()).Split("\r\n");
        string Header(string name) => head.FirstOrDefault(l => l.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
            ?[(name.Length + 1)..].Trim() ?? "";
        // A request without a Content-Length header counts as having an empty body.
        var length = int.Parse(Header("Content-Length") is { Length: > 0 } l ? l : "0", CultureInfo.InvariantCulture);
        while (bytes.Count < headEnd + 4 + length) bytes.AddRange(buffer.AsSpan(0, await Read(stream, buffer)).ToArray());
        // Recorded before the reply goes out, so a client that has its answer can already find its
        // request here.
        Received.Enqueue((head[0], Header("Content-Type"), Encoding.UTF8.GetString(bytes.GetRange(headEnd + 4, length).ToArray())));

        // With two statuses the index runs 0, 1, 1, 1 and so on.
        var status = m_statuses[Math.Min(m_answered++, m_statuses.Length - 1)];
        var response = $"HTTP/1.1 {status}\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
    }

    private async Task<int> Read(NetworkStream stream, byte[] buffer)
    {
        var read = await stream.ReadAsync(buffer, m_stop.Token);
        // Zero bytes means the peer has closed; without the exception the read loops would spin
        // forever.
        return read > 0 ? read : throw new IOException("the client closed the connection early");
    }

    private static int HeadEnd(List<byte> bytes)
    {
        // The bound keeps i + 3 inside the list, so fewer than four bytes simply give -1.
        for (var i = 0; i + 3 < bytes.Count; i++)
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
    }
}
