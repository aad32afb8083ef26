using Sideview.Engine;

namespace Sideview.Sdk.Ads.House;

/// <summary>The house ads' own colours, beside the brand's ink and teal (<see cref="Sideview.Sdk.Branding.BrandPalette"/>): one background a feature.</summary>
public static class HouseAdPalette
{
    public static readonly Color Sun = Color.FromHex("#F2C14E");
    public static readonly Color Coral = Color.FromHex("#E8715A");
    public static readonly Color Paper = Color.FromHex("#F7F4EC");

    public static (Color Top, Color Bottom) Background(HouseAdFeature feature) => feature switch
    {
        HouseAdFeature.TurnTheField => (Color.FromHex("#3DB5AC"), Color.FromHex("#1E4F6B")),
        HouseAdFeature.CounterLines => (Color.FromHex("#F0A35E"), Color.FromHex("#8E3B4E")),
        _ => (Color.FromHex("#8A6CE0"), Color.FromHex("#2B2F6B")),
    };

    /// <summary>The bars outside the canvas match the bottom of the background.</summary>
    public static Color Surround(HouseAdFeature feature) => Background(feature).Bottom;
}
