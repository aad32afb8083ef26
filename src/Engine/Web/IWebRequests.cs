namespace Sideview.Engine.Web;

/// <summary>HTTP(S) requests whose answers come back on the loop's thread.</summary>
public interface IWebRequests
{
    /// <summary>
    /// Starts a GET of <paramref name="url"/>. <paramref name="done"/> runs on the loop's thread in a later
    /// frame, once, with the result; failures of every kind arrive there as well and never throw here.
    /// </summary>
    void Get(string url, TimeSpan timeout, Action<WebResult> done);
}
