using Sideview.Engine.UI;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Dialogs.GameMenu;

/// <summary>The pause menu over a level: back to play, restart, settings and the start screen, in one column.</summary>
public sealed class UIGameMenuDialogView : DialogView
{
    private UIGameMenuDialogMediator? _menu_mediator;

    public UIGameMenuDialogView(UILayers layers, UiKit kit) : base(layers, "GameMenuDialog")
    {
        const int buttons = 4;
        var height = DialogLayout.TitleTop + DialogLayout.TitleHeight + 40 + buttons * UiKit.WideButton.Y
            + (buttons - 1) * DialogLayout.ButtonGap + DialogLayout.BottomMargin;
        var card = DialogLayout.Card(kit, Root, height);
        DialogLayout.Badge(kit, card, Icon.Menu, UiPalette.Primary);
        DialogLayout.Title(kit.Title(card, "Title", "game_menu_title"));
        MainWindowButton = DialogLayout.BottomButton(
            kit.IconTextButton(card, "StartScreen", "MainWindowBtnClick", Icon.Back, "game_menu_start_screen", MainWindowBtnClick, ButtonStyle.Secondary), 0);
        SettingsButton = DialogLayout.BottomButton(
            kit.IconTextButton(card, "Settings", "SettingsBtnClick", Icon.Settings, "game_menu_settings", SettingsBtnClick, ButtonStyle.Secondary), 1);
        RestartButton = DialogLayout.BottomButton(
            kit.IconTextButton(card, "Restart", "RestartBtnClick", Icon.Restart, "game_menu_restart", RestartBtnClick, ButtonStyle.Secondary), 2);
        BackToPlayButton = DialogLayout.BottomButton(
            kit.IconTextButton(card, "BackToPlay", "BackToPlayClick", Icon.Play, "game_menu_back_to_play", BackToPlayClick), 3);
    }

    public Button BackToPlayButton { get; }
    public Button RestartButton { get; }
    public Button SettingsButton { get; }
    public Button MainWindowButton { get; }

    public override void Init(IDialogMediator mediator, ISoundSystem sound_system)
    {
        base.Init(mediator, sound_system);
        _menu_mediator = mediator as UIGameMenuDialogMediator;
    }

    public override void EnableInstance()
    {
        Root.SetAsLastSibling();
        base.EnableInstance();
    }

    public void MainWindowBtnClick() => _menu_mediator?.GoToStartScreen();

    public void SettingsBtnClick() => _menu_mediator?.OpenSettings();

    public void RestartBtnClick() => _menu_mediator?.RestartLevel();

    public void BackToPlayClick() => _menu_mediator?.BackToPlay();
}
