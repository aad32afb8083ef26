using Sideview.Engine;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Kit;

/// <summary>
/// The interface's own colours around the brand's (<see cref="BrandPalette"/>: backdrop, card, ink, teal, accent,
/// track): card edges, the secondary and deep teal, gold, danger, hearts, the walls' hues and the scrim.
/// </summary>
public static class UiPalette
{
    public static readonly Color CardEdge = Color.FromHex("#D5DDEA");
    public static readonly Color OnColor = Color.White;
    public static readonly Color PrimaryDeep = Color.FromHex("#23807A");
    public static readonly Color Secondary = Color.FromHex("#E9EEF6");
    public static readonly Color Gold = Color.FromHex("#F5B942");
    public static readonly Color Danger = Color.FromHex("#E25B5B");
    public static readonly Color Heart = Color.FromHex("#EF5A6F");
    public static readonly Color HeartLost = Color.FromHex("#C9D1DE");
    public static readonly Color LeftWall = Color.FromHex("#C4907F");
    public static readonly Color RightWall = Color.FromHex("#7F9BC9");
    public static readonly Color Scrim = new(0.15f, 0.19f, 0.29f, 0.55f);
}
