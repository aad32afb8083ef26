/*
 * Builds the lost-level card once, in the constructor, and forwards its only button's click to the
 * mediator, leaving the restart itself to that class.
 */
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Dialogs.Lose;

/// <summary>The lost level: an empty heart, a few words and one button that starts the level over.</summary>
public sealed class UILoseDialogView : DialogView<UILoseDialogMediator>
{
    public UILoseDialogView(UILayers layers, UiKit kit) : base(layers, "LoseDialog")
    {
        // The 1 matches the single button at index 0 below; the second chance card passes 2 for
        // its buttons 0 and 1.
        var card = DialogLayout.Card(kit, Root, DialogLayout.CardHeight(1));
        DialogLayout.Badge(kit, card, Icon.HeartEmpty, UiPalette.Heart);
        DialogLayout.Title(kit.Title(card, "Title", "lose_title"));
        DialogLayout.Body(kit.Text(card, "Description", "lose_description"));
        RestartButton = DialogLayout.BottomButton(
            kit.IconTextButton(card, "Restart", nameof(OnRestartLevelClick), Icon.Restart, "lose_restart", OnRestartLevelClick), 0);
    }

    public Button RestartButton { get; }

    /// <summary>
    /// Without a mediator the click does nothing.
    /// </summary>
    public void OnRestartLevelClick() => Mediator?.RestartLevel();
}
