namespace Sideview.Engine.Web;

/// <summary>
/// How a web request ended. <see cref="Ok"/> with <see cref="Text"/> for a 2xx answer; otherwise
/// <see cref="Error"/> says why, with <see cref="Status"/> the HTTP code when the server answered (0 when not)
/// and <see cref="Text"/> the body of that answer, if any.
/// </summary>
public sealed record WebResult(bool Ok, int Status, string? Text, string? Error)
{
    public static WebResult Success(int status, string text) => new(true, status, text, null);
    public static WebResult Failure(string error, int status = 0, string? text = null) => new(false, status, text, error);
}
