using System.ComponentModel;
using System.Diagnostics;
using Sideview.Engine.Logging;

namespace Sideview.Engine.Raylib.Windowing;

/// <summary>Opens web addresses in the system browser. Only absolute http and https addresses are opened.</summary>
public sealed class UrlOpener
{
    private readonly ILog _log;

    public UrlOpener(ILog log) => _log = log;

    /// <summary>The address as a URI when it is an absolute http(s) address, else null.</summary>
    public static Uri? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>The program that opens <paramref name="uri"/> on this system, without a shell in between.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        var address = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    public void Open(string url)
    {
        var uri = Accept(url);
        if (uri is null)
        {
            _log.Error($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        _log.Info($"Opening {uri.AbsoluteUri}");
        try
        {
            using var process = Process.Start(StartInfoFor(uri));
        }
        catch (Win32Exception e)
        {
            _log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
