/*
 * Serves a fixed body over raw TCP on a loopback port: the constructor starts the listener and a
 * background accept loop, Url tells the client where to connect, and Dispose cancels the loop and
 * waits for it to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sideview.Game.Tests.UI.Dialogs;

/// <summary>A local web server that answers every request with one small page, for the connectivity check.</summary>
public sealed class OnePageServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    public OnePageServer(string body)
    {
        _listener.Start();
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _serving = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                using var stream = client.GetStream();
                var buffer = new byte[4096];
                _ = await stream.ReadAsync(buffer, _stop.Token);
                var answer = $"HTTP/1.1 200 OK\r\nContent-Length: {Encoding.ASCII.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), _stop.Token);
            }
        });
    }

    public string Url { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // Cancelling ends a pending accept with an exception that Wait wraps in an
        // AggregateException, the expected end here; the wait gives up after two seconds.
        try { _serving.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
