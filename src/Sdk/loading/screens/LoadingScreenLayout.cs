using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>
/// Builds the loading display on its own canvas, in front of every screen: a soft light backdrop, the game's
/// icon on a white card, the game's name, a rounded progress bar with the percent under it, and the
/// publisher's word mark at the foot. The canvas starts hidden.
/// </summary>
public static class LoadingScreenLayout
{
    public const int SortOrder = 1000;
    public const string CanvasName = "LoadingScreen";

    public static LoadingScreenView Build(UiSystem ui, LoadingScreenArt art)
    {
        var canvas = new Canvas(CanvasName) { SortOrder = SortOrder, LetterboxColor = BrandPalette.BackdropBottom };
        canvas.SetActive(false);

        var backdrop = canvas.Add(new Image("Backdrop")
        {
            Texture = Texture.FromBitmap(GradientImage.Vertical(BrandPalette.BackdropTop, BrandPalette.BackdropBottom)),
        });
        backdrop.Stretch();

        // The icon sits on a white card with a faint shadow, like an app icon on a home screen.
        var iconFrame = canvas.Add(new Widget("IconFrame"));
        iconFrame.Place(new Vector2(0.5f, 0f), new Vector2(400, 400), new Vector2(0, 480));
        var haze = iconFrame.Add(new Image("Haze") { Color = BrandPalette.Shadow.WithAlpha(0.05f), CornerRadius = 110, BlocksPointer = false });
        haze.Stretch(-14, 10, -14, -34);
        var shadow = iconFrame.Add(new Image("Shadow") { Color = BrandPalette.Shadow, CornerRadius = 96, BlocksPointer = false });
        shadow.Stretch(-4, 6, -4, -14);
        var card = iconFrame.Add(new Image("Card") { Color = BrandPalette.Card, CornerRadius = 92, BlocksPointer = false });
        card.Stretch();
        var gameIcon = iconFrame.Add(new Image("GameIcon") { PreserveAspect = true, BlocksPointer = false });
        gameIcon.Stretch(44, 44, 44, 44);

        var gameName = canvas.Add(new Label("GameName", art.GameName) { FontSize = 112, Color = BrandPalette.Ink });
        gameName.Place(new Vector2(0.5f, 0f), new Vector2(1000, 150), new Vector2(0, 940));

        var bar = canvas.Add(new ProgressBar("ProgressBar", BrandPalette.Track, BrandPalette.Primary, 16));
        bar.Place(new Vector2(0.5f, 0f), new Vector2(620, 32), new Vector2(0, 1300));

        var percent = canvas.Add(new Label("Percent", "0%") { FontSize = 46, Color = BrandPalette.SoftInk });
        percent.Place(new Vector2(0.5f, 0f), new Vector2(400, 70), new Vector2(0, 1362));

        var logo = canvas.Add(VantrelWordmark.Create("VantrelLogo", 44, BrandPalette.Ink, BrandPalette.Accent));
        logo.AnchorMin = logo.AnchorMax = logo.Pivot = new Vector2(0.5f, 1f);
        logo.AnchoredPosition = new Vector2(0, -120);

        ui.Add(canvas);
        return new LoadingScreenView(canvas, bar, percent, gameIcon, art.AndroidIcon, art.IosIcon, logo, gameName, iconFrame);
    }
}
