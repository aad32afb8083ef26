using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;

namespace Sideview.Sdk.Ads.House;

/// <summary>The house ads' textures, drawn once when the overlay is made.</summary>
public sealed class HouseAdTextures
{
    public HouseAdTextures()
    {
        TurnArrow = Texture.FromBitmap(HouseAdBitmaps.TurnArrow(256));
        Star = Texture.FromBitmap(HouseAdBitmaps.Star(128));
        Bolt = Texture.FromBitmap(HouseAdBitmaps.Bolt(160));
        foreach (var feature in Enum.GetValues<HouseAdFeature>())
        {
            var (top, bottom) = HouseAdPalette.Background(feature);
            m_backgrounds[(int)feature] = Texture.FromBitmap(GradientImage.Vertical(top, bottom, 256));
        }
        BannerBackground = Texture.FromBitmap(GradientImage.Vertical(Color.FromHex("#33405E"), BrandPalette.Ink, 64));
    }

    private readonly Texture[] m_backgrounds = new Texture[3];

    public Texture TurnArrow { get; }
    public Texture Star { get; }
    public Texture Bolt { get; }
    public Texture BannerBackground { get; }
    public Texture Background(HouseAdFeature feature) => m_backgrounds[(int)feature];
}
