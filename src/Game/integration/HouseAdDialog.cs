using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Sdk.Ads.House;

namespace Sideview.Game.Integration;

/// <summary>
/// A full-window ad of the publisher layer's own ads (an interstitial or a rewarded one), named for outside
/// drivers while it covers the game; there is none when the ads are simulated.
/// </summary>
public sealed class HouseAdDialog(HouseAdProvider? house_ads = null) : IUntrackedDialog
{
    public string DialogName => "AD";
    public bool IsShown => house_ads?.Overlay.IsFullScreenShown == true;
}
