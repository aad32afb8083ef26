/*
 * Assembles the splash's widgets and registers their canvas with the UI system, then hands back
 * the two parts that are driven later: SplashScreenController toggles and finally removes the
 * canvas, while SplashAnimator fades and scales the logo.
 */
using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;
using Sideview.Sdk.Loading.Screens;

namespace Sideview.Sdk.Loading.Splash;

/// <summary>Builds the publisher splash: the word mark, large, on the loading display's backdrop, in front of it. Starts hidden.</summary>
public static class SplashScreenLayout
{
    public const int SortOrder = LoadingScreenLayout.SortOrder + 1;
    public const string CanvasName = "SplashScreen";

    public static SplashScreenView Build(UiSystem ui)
    {
        var canvas = new Canvas(CanvasName) { SortOrder = SortOrder, LetterboxColor = BrandPalette.BackdropBottom };
        // Switched off before the canvas joins the UI system, so nothing shows until
        // SplashScreenController.Initialize activates it.
        canvas.SetActive(false);
        var backdrop = canvas.Add(new Image("Backdrop")
        {
            Texture = Texture.FromBitmap(GradientImage.Vertical(BrandPalette.BackdropTop, BrandPalette.BackdropBottom)),
        });
        backdrop.Stretch();

        var logo = canvas.Add(VantrelWordmark.Create("VantrelLogo", 104, BrandPalette.Ink, BrandPalette.Accent));
        // With anchors and pivot all at the centre, the position below is an offset from the
        // middle of the canvas.
        logo.AnchorMin = logo.AnchorMax = logo.Pivot = new Vector2(0.5f, 0.5f);
        logo.AnchoredPosition = new Vector2(0, -40);

        ui.Add(canvas);
        return new SplashScreenView(canvas, logo);
    }
}
