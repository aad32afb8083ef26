using System.Globalization;
using Sideview.Engine.Time;
using Sideview.Engine.Web;

namespace Sideview.Game.Tests.Integration;

/// <summary>
/// Web requests whose answers the test gives, whenever it likes: each request is held until
/// <see cref="Answer"/> hands a result back through the loop's queue, so that it arrives in the next frame as a
/// real answer does. Nothing here waits on a wall clock; a slow or silent network is a test that answers late
/// or never.
/// </summary>
public sealed class HeldWeb(MainThreadQueue main_thread) : IWebRequests
{
    /// <summary>A page holding <paramref name="body"/>, as a server that answers 200 gives it.</summary>
    public static WebResult Page(string body) => WebResult.Success(200, body);

    /// <summary>What the real requests give when the time a caller allowed runs out.</summary>
    public static WebResult TimedOut(TimeSpan timeout) => WebResult.Failure(string.Create(CultureInfo.InvariantCulture, $"timed out after {timeout.TotalMilliseconds:0} ms"));

    private readonly List<Held> _held = new();

    public sealed record Held(string Url, TimeSpan Timeout, long MaxAnswerBytes, Action<WebResult> Done);

    /// <summary>Requests not answered yet, oldest first.</summary>
    public IReadOnlyList<Held> Pending => _held;

    /// <summary>Every address asked for, in order.</summary>
    public List<string> Requested { get; } = new();

    /// <summary>Answers the oldest request still held with <paramref name="result"/>, in the next frame.</summary>
    public void Answer(WebResult result)
    {
        Assert.NotEmpty(_held);
        var held = _held[0];
        _held.RemoveAt(0);
        main_thread.Post(() => held.Done(result));
    }

    /// <summary>Answers the oldest request still held as it would be when its time ran out.</summary>
    public void TimeOut() => Answer(TimedOut(_held[0].Timeout));

    public void Get(string url, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done)
    {
        Requested.Add(url);
        _held.Add(new Held(url, timeout, maxAnswerBytes, done));
    }

    public void Post(string url, string body, string contentType, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done) =>
        Get(url, timeout, maxAnswerBytes, done);
}
