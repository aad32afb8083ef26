using System.ComponentModel;
using System.Diagnostics;
using Sideview.Engine.Logging;

namespace Sideview.Game.UI.Screens.Settings.Web;

/// <summary>
/// Hands an address to the desktop's opener, <c>xdg-open</c>, as its one argument: no shell sees it, so no
/// character of it is ever read as a command.
/// </summary>
public sealed class SystemBrowserUrlOpener(ILog log) : IUrlOpener
{
    public const string Opener = "xdg-open";

    /// <summary>How the opener is started for <paramref name="url"/>.</summary>
    public static ProcessStartInfo StartInfo(Uri url)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }

    public void Open(Uri url)
    {
        var start = StartInfo(url);
        try
        {
            using var process = Process.Start(start);
            log.Info("Opening " + url.AbsoluteUri + " in the browser");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error("Could not open " + url.AbsoluteUri + " with " + Opener + ": " + e.Message);
        }
    }
}
