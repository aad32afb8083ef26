using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;

namespace Sideview.Sdk.Ads.House;

/// <summary>The house ads' textures, drawn once when the overlay is made.</summary>
public sealed class HouseAdTextures
{
    // The pictures, painted once for every set of the textures.
    private static readonly PaintedPicture s_turnArrow = new(() => HouseAdBitmaps.TurnArrow(256));
    private static readonly PaintedPicture s_star = new(() => HouseAdBitmaps.Star(128));
    private static readonly PaintedPicture s_bolt = new(() => HouseAdBitmaps.Bolt(160));

    /// <summary>Starts painting the pictures on workers, ahead of the first set of textures.</summary>
    public static void PaintAhead()
    {
        s_turnArrow.PaintAhead();
        s_star.PaintAhead();
        s_bolt.PaintAhead();
    }

    public HouseAdTextures()
    {
        TurnArrow = Texture.FromBitmap(s_turnArrow.Bitmap);
        Star = Texture.FromBitmap(s_star.Bitmap);
        Bolt = Texture.FromBitmap(s_bolt.Bitmap);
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
