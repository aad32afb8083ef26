using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;

namespace Sideview.Sdk.Consent;

/// <summary>
/// Opens absolute http(s) addresses through the platform (on the desktop: xdg-open with the address as its one
/// argument, no shell); anything else is refused and logged.
/// </summary>
public sealed class PlatformUrlOpener(IPlatform platform, ILog log) : IUrlOpener
{
    public void Open(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Error($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        platform.OpenUrl(url.Trim());
    }

    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
