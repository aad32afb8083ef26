using Sideview.Game.Core.Signals;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Dialogs.Gdpr;

/// <summary>
/// The game's own privacy consent dialog. The terms and privacy buttons only tap; accepting closes the dialog,
/// shows the preloader and loads the game again. The publisher layer asks for consent on its own; nothing in
/// the game opens this dialog.
/// </summary>
public sealed class GdprDialogMediator : DialogMediator
{
    public GdprDialogMediator(GdprDialogView view) : base(DialogsManager.DialogType.GDPR, view)
    {
        // The buttons have played their tap already; the two links have nothing more to do.
        view.TosClicked += OnTosClick;
        view.PrivacyPolicyClicked += OnPrivacyPolicyClick;
        view.AcceptClicked += AcceptGdpr;
    }

    public void OnTosClick() { }

    public void OnPrivacyPolicyClick() { }

    public void AcceptGdpr()
    {
        Hide();
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.PRELOADER);
        signal_bus.Fire(new GameSignals.LoadGameAndIntegrationsSignal());
    }
}
