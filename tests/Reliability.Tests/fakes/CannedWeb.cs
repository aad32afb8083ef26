using Sideview.Engine.Time;
using Sideview.Engine.Web;

namespace Sideview.Reliability.Tests.Fakes;

/// <summary>Web requests that all end with one given result, handed back through the loop's queue as the real ones are.</summary>
public sealed class CannedWeb(MainThreadQueue mainThread, WebResult result) : IWebRequests
{
    public List<string> Requested { get; } = new();

    public void Get(string url, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done)
    {
        Requested.Add(url);
        mainThread.Post(() => done(result));
    }

    public void Post(string url, string body, string contentType, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done)
    {
        Requested.Add(url);
        mainThread.Post(() => done(result));
    }
}
