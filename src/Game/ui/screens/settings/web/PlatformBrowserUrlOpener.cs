using Sideview.Engine.Hosting;

namespace Sideview.Game.UI.Screens.Settings.Web;

/// <summary>
/// Opens a web page through the platform: on the desktop the system's opener gets the address as its one
/// argument, with no shell in between.
/// </summary>
public sealed class PlatformBrowserUrlOpener(IPlatform platform) : IUrlOpener
{
    public void Open(Uri url) => platform.OpenUrl(url.AbsoluteUri);
}
