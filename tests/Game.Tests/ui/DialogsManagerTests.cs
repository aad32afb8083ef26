/*
 * Drives the dialogs manager through a UIFixture with the START screen open beneath, and checks
 * what a player sees along with what the rest of the game is told. The fixture records journal
 * lines, dialog notices, input on/off signals and played sounds, and the tests compare those
 * records in full, so an extra event fails them too. ForgetNotices separates setup from the part
 * under test. Taps are real clicks at window coordinates, which lets a test prove that a dialog
 * blocks the screen below.
 */
using Sideview.Game.Sound;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI;

public sealed class DialogsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and theory row, so this fixture is not shared
    /// between them.
    /// </summary>
    private readonly UIFixture _ui = new();

    /// <summary>
    /// Opening START also writes the journal's first line, which tests must forget or skip.
    /// </summary>
    public DialogsManagerTests() => _ui.Screens.ShowScreen(Screen.START);

    public void Dispose() => _ui.Dispose();

    // The window is 720 × 1280; the dialog panels sit in the middle, the screen's button in the top-left corner.
    private void TapCorner() => _ui.Click(50, 50);

    [Fact]
    public void A_skippable_dialog_blocks_the_screen_and_a_tap_on_the_background_closes_it_with_a_sound()
    {
        // Proves that the corner hits START's button while no dialog is open; otherwise its
        // silence later would mean nothing.
        TapCorner();
        Assert.Equal(new[] { "tap START" }, _ui.Journal.Lines.Where(l => l.StartsWith("tap")));
        _ui.ForgetNotices();

        _ui.Dialogs.ShowDialog(DialogType.LOSE);
        Assert.True(_ui.Dialogs.IsDialogOpen);
        Assert.True(_ui.Dialogs.Background.ActiveSelf);
        Assert.True(_ui.DialogOf(DialogType.LOSE).View.Root.ActiveSelf);
        Assert.Equal(new[] { "LOSE" }, _ui.DialogNotices);
        // A skippable dialog opened without data sends no "off", yet closing it still sends "on".
        Assert.Empty(_ui.InputSignals);

        _ui.Click(360, 640);   // on the panel: the dialog stays
        Assert.True(_ui.Dialogs.IsDialogOpen);
        TapCorner();

        Assert.Equal(new[] { "show LOSE", "hide LOSE" }, _ui.Journal.Lines);   // the screen's button was not reached
        Assert.Equal(new[] { SoundSystem.SoundType.UI_TAP }, _ui.Sound.Played);
        Assert.False(_ui.Dialogs.IsDialogOpen);
        Assert.False(_ui.Dialogs.Background.ActiveSelf);
        ClosingView.AssertCloses(_ui.DialogOf(DialogType.LOSE).View.Root, _ui.Host.StepSeconds);
        Assert.Equal(new[] { "LOSE", "none" }, _ui.DialogNotices);
        Assert.Equal(new[] { "on" }, _ui.InputSignals);
    }

    [Fact]
    public void A_dialog_that_cannot_be_skipped_ignores_the_background_but_closes_on_the_back_key()
    {
        _ui.Dialogs.ShowNoneSkippableDialog(DialogType.GDPR);   // no mediator: nothing
        Assert.False(_ui.Dialogs.IsDialogOpen);
        Assert.False(_ui.Dialogs.Background.ActiveSelf);
        // An "off" here would leave input disabled with no dialog whose closing could send "on".
        Assert.Empty(_ui.InputSignals);

        _ui.Dialogs.ShowNoneSkippableDialog(DialogType.NO_CONNECTION);
        Assert.Equal(new[] { "off" }, _ui.InputSignals);
        TapCorner();
        // Calls the background's handler directly as well, so the refusal does not rest on the tap
        // missing its target.
        _ui.Dialogs.HideLastDialogFromBackgroundCallback();
        Assert.True(_ui.Dialogs.IsDialogOpen);
        Assert.Empty(_ui.Sound.Played);

        _ui.PressBack();

        Assert.False(_ui.Dialogs.IsDialogOpen);
        Assert.Equal(new[] { "off", "on" }, _ui.InputSignals);
        Assert.Equal(new[] { "NO_CONNECTION", "none" }, _ui.DialogNotices);
        Assert.Equal(Screen.START, _ui.Open);
    }

    /// <summary>
    /// The overload with data does not set the mode; it inherits what the previous dialog left. In
    /// the row (false, false) the LOSE dialog was not skippable, so DYNAMIC is not either and the
    /// corner tap leaves it open.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_dialog_shown_with_data_keeps_the_skippable_mode_it_finds(bool first_skippable, bool skippable)
    {
        if (first_skippable) _ui.Dialogs.ShowDialog(DialogType.LOSE);
        else _ui.Dialogs.ShowNoneSkippableDialog(DialogType.LOSE);
        _ui.Dialogs.HideLastDialog();
        _ui.ForgetNotices();

        _ui.Dialogs.ShowDialog(DialogType.DYNAMIC, new TestDialogData { text = "retry?" });

        Assert.Equal(skippable, _ui.Dialogs.IsSkippable);
        Assert.Equal(new[] { "data DYNAMIC retry?", "show DYNAMIC" }, _ui.Journal.Lines);
        // Expected in both rows: shown with data, even a skippable dialog sends "off".
        Assert.Equal(new[] { "off" }, _ui.InputSignals);
        TapCorner();
        Assert.Equal(!skippable, _ui.Dialogs.IsDialogOpen);
    }

    /// <summary>
    /// The manager tracks one last dialog, not a stack. Once the second is hidden IsDialogOpen is
    /// false, although the first one's root is still active.
    /// </summary>
    [Fact]
    public void A_second_dialog_takes_the_place_of_the_first_which_stays_on_screen()
    {
        _ui.Dialogs.ShowDialog(DialogType.GAME_MENU);
        _ui.Dialogs.ShowDialog(DialogType.SECOND_CHANCE);
        Assert.Same(_ui.DialogOf(DialogType.SECOND_CHANCE), _ui.Dialogs.LastDialog);

        _ui.Dialogs.HideLastDialog();

        Assert.False(_ui.Dialogs.IsDialogOpen);
        ClosingView.AssertCloses(_ui.DialogOf(DialogType.SECOND_CHANCE).View.Root, _ui.Host.StepSeconds);
        Assert.True(_ui.DialogOf(DialogType.GAME_MENU).View.Root.ActiveSelf);
        // Skips the constructor's "show START". No "hide GAME_MENU" may appear.
        Assert.Equal(new[] { "show GAME_MENU", "show SECOND_CHANCE", "hide SECOND_CHANCE" }, _ui.Journal.Lines.Skip(1));
    }

    [Fact]
    public void Hiding_with_no_dialog_only_takes_the_background_away()
    {
        // Forces the background on without a dialog, a state in which hiding must clean up
        // silently.
        _ui.Dialogs.Background.SetActive(true);
        _ui.ForgetNotices();

        _ui.Dialogs.HideLastDialog();

        Assert.False(_ui.Dialogs.Background.ActiveSelf);
        Assert.Empty(_ui.DialogNotices);
        Assert.Empty(_ui.InputSignals);
        Assert.Empty(_ui.Journal.Lines);
    }
}
