using Autofac;
using Sideview.Game.Core;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Dialogs.GameMenu;
using Sideview.Game.UI.Dialogs.Lose;
using Sideview.Game.UI.Dialogs.NoConnection;
using Sideview.Game.UI.Dialogs.SecondChance;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Screens.Win;

namespace Sideview.Game.UI;

/// <summary>
/// The windows around the end of a level: the win screen, and the lose, second-chance, game-menu, message and
/// no-connection dialogs. Install beside the <see cref="UIContextInstaller"/>; they take the session, the
/// tutorial, the ads and analytics gates, the storage, the game configuration and the level system.
/// </summary>
public sealed class ResultWindowsInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterScreen<UIWinScreenMediator, UIWinScreenView>();
        Container.Register(c => c.Resolve<UIWinScreenView>()).As<Sideview.Game.View.Level.IPictureFrame>().ExternallyOwned();
        Container.RegisterDialog<UILoseDialogMediator, UILoseDialogView>();
        Container.RegisterDialog<UISecondChanceDialogMediator, UISecondChanceDialogView>();
        Container.RegisterDialog<UIGameMenuDialogMediator, UIGameMenuDialogView>();
        Container.RegisterDialog<UIDynamicDialogMediator, UIDynamicDialogView>();
        Container.RegisterDialog<UINoConnectionDialogMediator, UINoConnectionDialogView>();
    }
}
