using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Dialogs.NoConnection;

/// <summary>
/// "No connection" with one OK button. It opens over another dialog (the second chance) as often as over a
/// screen, so it brings its own light shade that takes every tap meant for what lies beneath.
/// </summary>
public sealed class UINoConnectionDialogView : DialogView<UINoConnectionDialogMediator>
{
    public UINoConnectionDialogView(UILayers layers, UiKit kit) : base(layers, "NoConnectionDialog")
    {
        Dim!.Color = UiPalette.Scrim.WithAlpha(0.3f);
        Dim.BlocksPointer = true;
        var card = DialogLayout.Card(kit, Root, DialogLayout.CardHeight(1));
        DialogLayout.Badge(kit, card, Icon.Globe, UiPalette.Danger);
        DialogLayout.Title(kit.Title(card, "Title", "no_connection_title"));
        DialogLayout.Body(kit.Text(card, "Description", "no_connection_description"));
        OkButton = DialogLayout.BottomButton(kit.Button(card, "Ok", nameof(OkButtonClick), "dialog_ok", OkButtonClick), 0);
    }

    public Button OkButton { get; }

    public void OkButtonClick() => Mediator?.Hide();
}
