namespace Sideview.Engine.Web;

/// <summary>HTTP(S) requests whose answers come back on the loop's thread.</summary>
public interface IWebRequests
{
    /// <summary>
    /// Starts a GET of <paramref name="url"/>. <paramref name="done"/> runs on the loop's thread in a later
    /// frame, once, with the result; failures of every kind arrive there as well and never throw here. An
    /// answer longer than <paramref name="maxAnswerBytes"/> fails as a time-out does, without its body.
    /// </summary>
    void Get(string url, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done);

    /// <summary>
    /// Starts a POST of <paramref name="body"/> (UTF-8, sent as <paramref name="contentType"/>) to
    /// <paramref name="url"/>; the answer arrives like that of <see cref="Get"/>.
    /// </summary>
    void Post(string url, string body, string contentType, TimeSpan timeout, long maxAnswerBytes, Action<WebResult> done);
}
