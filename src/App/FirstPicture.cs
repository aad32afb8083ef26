using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.UI;
using Sideview.Game.UI.Screens.LogoSplash;

namespace Sideview.App;

/// <summary>
/// The start's first picture, shown as soon as the window is open while the game is still being put together:
/// the logo splash as its first frame shows it (the backdrop, the logo not yet faded in), so that the game's own
/// first frame, which draws the splash, follows it without a seam.
/// </summary>
public static class FirstPicture
{
    public static void Show(RaylibGraphicsDevice device)
    {
        var ui = new UiSystem();
        var splash = LogoSplashBuilder.Backdrop();
        ui.Add(splash);
        device.PresentPicture(AppSession.Loop.Background, painter => ui.Draw(painter, device.Width, device.Height));
        // The splash brings its own backdrop: this one's copy on the GPU is let go.
        foreach (var widget in splash.Children)
            if (widget is Image { Texture: { } picture }) device.Forget(picture);
    }
}
