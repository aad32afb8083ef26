using Sideview.Engine.Web;

namespace Sideview.Game.Integration;

/// <summary>
/// Asks a known public page whether the network answers: a 200–298 answer whose first 80 characters hold the
/// marker text passes. The answer arrives on the main thread within the timeout, so the window never waits on it.
/// An unset address fails at once.
/// </summary>
public sealed class NetworkConnectivityChecker(IWebRequests web, ConnectivitySettingsSO settings)
{
    public const int PEEK_LENGTH = 80;

    public void CheckConnection(Action<bool> done)
    {
        if (string.IsNullOrWhiteSpace(settings.check_url))
        {
            done(false);
            return;
        }
        web.Get(settings.check_url, TimeSpan.FromSeconds(Math.Max(0.1f, settings.timeout_seconds)),
            WebAddress.MaxAnswerBytes(settings.max_answer_kilobytes), result =>
        {
            var ok = result.Status is >= 200 and <= 298 && result.Text is { Length: > 0 } text
                && text[..Math.Min(PEEK_LENGTH, text.Length)].Contains(settings.marker_text, StringComparison.Ordinal);
            done(ok);
        });
    }
}
