using R3;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI;

public sealed class BackKeyTests
{
    /// <summary>
    /// The game menu over the game screen: the first release closes the menu and keeps the level, the next
    /// one backs out of the level. Either may have started listening first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_dialog_shown_the_back_key_goes_to_the_dialog_alone(bool dialog_listens_first)
    {
        using var ui = new UIFixture();
        ui.Screens.ShowScreen(Screen.START);
        if (dialog_listens_first)
        {
            ui.Dialogs.ShowDialog(DialogType.GAME_MENU);
            ui.Host.Step();
            ui.Screens.ShowScreen(Screen.GAME);
        }
        else
        {
            ui.Screens.ShowScreen(Screen.GAME);
            ui.Host.Step();
            ui.Dialogs.ShowDialog(DialogType.GAME_MENU);
        }
        ui.ForgetNotices();

        ui.PressBack();

        Assert.Equal(new[] { "escape GAME_MENU", "hide GAME_MENU" }, ui.Journal.Lines);
        Assert.Equal(Screen.GAME, ui.Open);
        Assert.Equal(new[] { "on" }, ui.InputSignals);

        ui.PressBack();

        Assert.Equal(new[] { "escape GAME_MENU", "hide GAME_MENU", "level cleared", "hide GAME", "show START after GAME 0s" }, ui.Journal.Lines);
        Assert.Equal(Screen.START, ui.Open);
    }

    /// <summary>
    /// A dialog shown over another leaves the first one open beneath; the back key is the top one's alone,
    /// whichever started listening first.
    /// </summary>
    [Fact]
    public void A_dialog_under_another_does_not_answer_the_back_key()
    {
        using var ui = new UIFixture();
        ui.Screens.ShowScreen(Screen.GAME);
        ui.Dialogs.ShowDialog(DialogType.GAME_MENU);
        ui.Host.Step();
        ui.Dialogs.ShowNoneSkippableDialog(DialogType.LOSE);
        ui.ForgetNotices();

        ui.PressBack();

        Assert.Equal(new[] { "escape LOSE", "hide LOSE" }, ui.Journal.Lines);
    }

    [Fact]
    public void A_dialog_opened_by_a_release_waits_for_the_next_one()
    {
        using var ui = new UIFixture();
        ui.Screens.ShowScreen(Screen.START);
        ui.Screens.ShowScreen(Screen.GAME);
        using var on_close = ui.ScreenOf(Screen.GAME).CloseObservable.Subscribe(_ => ui.Dialogs.ShowDialog(DialogType.GAME_MENU));

        ui.PressBack();
        ui.Host.Step();

        Assert.Equal(Screen.START, ui.Open);
        Assert.True(ui.Dialogs.IsDialogOpen);

        ui.PressBack();

        Assert.False(ui.Dialogs.IsDialogOpen);
        Assert.Equal(Screen.START, ui.Open);
    }
}
