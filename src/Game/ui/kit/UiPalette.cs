using Sideview.Engine;

namespace Sideview.Game.UI.Kit;

/// <summary>The interface's colours: a calm light backdrop, dark ink, one teal for actions, warm accents.</summary>
public static class UiPalette
{
    public static readonly Color BackdropTop = Color.FromHex("#F8FAFD");
    public static readonly Color BackdropBottom = Color.FromHex("#E3EAF5");
    public static readonly Color Card = Color.White;
    public static readonly Color CardEdge = Color.FromHex("#D5DDEA");
    public static readonly Color Ink = Color.FromHex("#27324A");
    public static readonly Color SoftInk = Color.FromHex("#7A86A0");
    public static readonly Color OnColor = Color.White;
    public static readonly Color Primary = Color.FromHex("#2E9E96");
    public static readonly Color PrimaryDeep = Color.FromHex("#23807A");
    public static readonly Color Secondary = Color.FromHex("#E9EEF6");
    public static readonly Color Accent = Color.FromHex("#F2766B");
    public static readonly Color Gold = Color.FromHex("#F5B942");
    public static readonly Color Danger = Color.FromHex("#E25B5B");
    public static readonly Color Heart = Color.FromHex("#EF5A6F");
    public static readonly Color HeartLost = Color.FromHex("#C9D1DE");
    public static readonly Color LeftWall = Color.FromHex("#C4907F");
    public static readonly Color RightWall = Color.FromHex("#7F9BC9");
    public static readonly Color Track = Color.FromHex("#C9D1DE");
    public static readonly Color Scrim = new(0.15f, 0.19f, 0.29f, 0.55f);
}
