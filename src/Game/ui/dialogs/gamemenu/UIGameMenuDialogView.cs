/*
 * Stacks the menu's buttons on a card whose height is computed from their number, and forwards
 * each press to the mediator. The view holds no state about a running action: it forwards presses
 * even while an interstitial is awaited, and the mediator drops them then.
 */
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Dialogs.GameMenu;

/// <summary>The pause menu over a level: back to play, restart, settings and the start screen, in one column.</summary>
public sealed class UIGameMenuDialogView : DialogView<UIGameMenuDialogMediator>
{
    public UIGameMenuDialogView(UILayers layers, UiKit kit) : base(layers, "GameMenuDialog")
    {
        // Must match the buttons created below, which take rows 0 to 3; a new button needs this
        // count raised too, or the card is too short for it.
        const int buttons = 4;
        // Four buttons have three gaps between them, hence buttons - 1.
        var height = DialogLayout.TitleTop + DialogLayout.TitleHeight + 40 + buttons * UiKit.WideButton.Y
            + (buttons - 1) * DialogLayout.ButtonGap + DialogLayout.BottomMargin;
        var card = DialogLayout.Card(kit, Root, height);
        DialogLayout.Badge(kit, card, Icon.Menu, BrandPalette.Primary);
        DialogLayout.Title(kit.Title(card, "Title", "game_menu_title"));
        // "Restart the level" is a long caption in Russian.
        MainWindowButton = DialogLayout.OneLineButton(
            kit.IconTextButton(card, "StartScreen", nameof(MainWindowBtnClick), Icon.Back, "game_menu_start_screen", MainWindowBtnClick, ButtonStyle.Secondary), 0);
        SettingsButton = DialogLayout.OneLineButton(
            kit.IconTextButton(card, "Settings", nameof(SettingsBtnClick), Icon.Settings, "game_menu_settings", SettingsBtnClick, ButtonStyle.Secondary), 1);
        RestartButton = DialogLayout.OneLineButton(
            kit.IconTextButton(card, "Restart", nameof(RestartBtnClick), Icon.Restart, "game_menu_restart", RestartBtnClick, ButtonStyle.Secondary), 2);
        // The one button without an explicit style, so it gets the kit's default and stands out
        // from the Secondary ones.
        BackToPlayButton = DialogLayout.OneLineButton(
            kit.IconTextButton(card, "BackToPlay", nameof(BackToPlayClick), Icon.Play, "game_menu_back_to_play", BackToPlayClick), 3);
    }

    public Button BackToPlayButton { get; }
    public Button RestartButton { get; }
    public Button SettingsButton { get; }
    public Button MainWindowButton { get; }

    /// <summary>
    /// Without a mediator the press does nothing.
    /// </summary>
    public void MainWindowBtnClick() => Mediator?.GoToStartScreen();

    public void SettingsBtnClick() => Mediator?.OpenSettings();

    /// <summary>
    /// The mediator reports the failed level first, then reloads it once the interstitial has
    /// answered.
    /// </summary>
    public void RestartBtnClick() => Mediator?.RestartLevel();

    public void BackToPlayClick() => Mediator?.BackToPlay();
}
