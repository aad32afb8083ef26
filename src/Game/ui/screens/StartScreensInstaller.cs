using Sideview.Engine.Containers;
using Sideview.Game.Core;
using Sideview.Game.UI.Dialogs.Gdpr;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Screens.Logo;
using Sideview.Game.UI.Screens.Preloader;
using Sideview.Game.UI.Screens.Service;
using Sideview.Game.UI.Screens.Splash;

namespace Sideview.Game.UI.Screens;

/// <summary>
/// The screens of the application's start in the gameplay container: the preloader, the splash screen, the
/// service screen and the game's privacy consent dialog, with the game's mark they share. (The logo splash
/// belongs to the start scene.)
/// </summary>
public sealed class StartScreensInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterSingle<SideviewMark>();
        Container.RegisterScreen<UIPreloaderScreenMediator, UiPreloaderScreenView>();
        Container.RegisterScreen<UISplashScreenMediator, UISplashScreenView>();
        Container.RegisterScreen<UIServiceScreenMediator, UIServiceScreenView>();
        Container.RegisterDialog<GdprDialogMediator, GdprDialogView>();
    }
}
