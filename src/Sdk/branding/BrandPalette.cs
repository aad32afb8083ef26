using Sideview.Engine;

namespace Sideview.Sdk.Branding;

/// <summary>
/// Sideview's brand colours, the one place they are written: the game's interface, the loading display and
/// the house ads all take them from here. A calm light backdrop, dark ink, one teal for actions, a warm accent.
/// </summary>
public static class BrandPalette
{
    public static readonly Color BackdropTop = Color.FromHex("#F8FAFD");
    public static readonly Color BackdropBottom = Color.FromHex("#E3EAF5");
    public static readonly Color Card = Color.White;
    public static readonly Color Ink = Color.FromHex("#27324A");
    public static readonly Color SoftInk = Color.FromHex("#7A86A0");
    public static readonly Color Primary = Color.FromHex("#2E9E96");
    public static readonly Color Accent = Color.FromHex("#F2766B");
    public static readonly Color Track = Color.FromHex("#C9D1DE");
    /// <summary>The ink at a tenth of its strength, under cards.</summary>
    public static readonly Color Shadow = Color.FromHex("#27324A18");
}
