using Sideview.Engine;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Kit;

/// <summary>The interface's colours: the brand's (see <see cref="BrandPalette"/>) and the game's own around them.</summary>
public static class UiPalette
{
    public static readonly Color BackdropTop = BrandPalette.BackdropTop;
    public static readonly Color BackdropBottom = BrandPalette.BackdropBottom;
    public static readonly Color Card = BrandPalette.Card;
    public static readonly Color CardEdge = Color.FromHex("#D5DDEA");
    public static readonly Color Ink = BrandPalette.Ink;
    public static readonly Color SoftInk = BrandPalette.SoftInk;
    public static readonly Color OnColor = Color.White;
    public static readonly Color Primary = BrandPalette.Primary;
    public static readonly Color PrimaryDeep = Color.FromHex("#23807A");
    public static readonly Color Secondary = Color.FromHex("#E9EEF6");
    public static readonly Color Accent = BrandPalette.Accent;
    public static readonly Color Gold = Color.FromHex("#F5B942");
    public static readonly Color Danger = Color.FromHex("#E25B5B");
    public static readonly Color Heart = Color.FromHex("#EF5A6F");
    public static readonly Color HeartLost = Color.FromHex("#C9D1DE");
    public static readonly Color LeftWall = Color.FromHex("#C4907F");
    public static readonly Color RightWall = Color.FromHex("#7F9BC9");
    public static readonly Color Track = BrandPalette.Track;
    public static readonly Color Scrim = new(0.15f, 0.19f, 0.29f, 0.55f);
}
