/*
 * Stands between X clients and a real X server by listening on a Unix socket of its own. The
 * constructor claims a display number, binds the socket and starts the accept loop, which runs in
 * the background until Dispose cancels the shared token. Each connection let through gets its own
 * socket to the real server and two pumps, one per direction, that copy bytes without interpreting
 * them.
 */
using System.Globalization;
using System.Net.Sockets;

namespace Sideview.EndToEnd.Harness;

/// <summary>
/// An X display that passes its first <c>allowed</c> connections through to a real one and closes every later
/// connection as soon as it is made, as a busy X server refuses a client: a display the game's check can reach
/// while the window library cannot. Counts the connections it took.
/// </summary>
public sealed class RefusingDisplay : IDisposable
{
    private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly string _realSocket;
    private readonly int _allowed;
    private readonly string _path;
    private readonly CancellationTokenSource _stop = new();
    private int _connections;

    public RefusingDisplay(XDisplay real, int allowed)
    {
        _realSocket = SocketOf(real.Name);
        _allowed = allowed;
        // The search starts between 500 and 899 by process id, so that parallel runs tend to begin
        // apart: process 1234 starts at 534.
        for (var n = 500 + Environment.ProcessId % 400; ; n++)
        {
            _path = $"/tmp/.X11-unix/X{n.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(_path) || File.Exists($"/tmp/.X{n.ToString(CultureInfo.InvariantCulture)}-lock")) continue;
            Name = ":" + n.ToString(CultureInfo.InvariantCulture);
            break;
        }
        _listener.Bind(new UnixDomainSocketEndPoint(_path));
        _listener.Listen(16);
        _ = Serve();
    }

    public string Name { get; } = "";
    public int Connections => Volatile.Read(ref _connections);

    private static string SocketOf(string display)
    {
        // Drops the colon and the screen suffix, so ":142.0" leads to the socket X142.
        var number = display.TrimStart(':').Split('.')[0];
        return $"/tmp/.X11-unix/X{number}";
    }

    private async Task Serve()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptAsync(_stop.Token);
                // Refused connections are counted too: with 2 allowed, the third raises the count
                // to 3 and is closed.
                if (Interlocked.Increment(ref _connections) > _allowed)
                {
                    client.Dispose();
                    continue;
                }
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint(_realSocket), _stop.Token);
                _ = Pump(client, upstream);
                _ = Pump(upstream, client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var read = await from.ReceiveAsync(buffer, SocketFlags.None, _stop.Token);
                if (read == 0) break;
                await to.SendAsync(buffer.AsMemory(0, read), SocketFlags.None, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        finally
        {
            // When one direction ends, closing both sockets makes the opposite pump end as well;
            // disposing a socket twice is harmless.
            from.Dispose();
            to.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        File.Delete(_path);
    }
}
