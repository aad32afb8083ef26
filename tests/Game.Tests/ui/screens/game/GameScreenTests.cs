/*
 * Checks the game screen in a headless run: what its view shows, and what clicks and keys make it
 * ask of the level. Apart from the page test, which needs just a canvas, each test builds its own
 * GameScreenRun and launches a level, which also empties the recorded events and sounds. An
 * event's text carries the number of taps played before it, so comparing one list checks the order
 * of the actions and that the tap sound comes ahead of each. Private helpers turn icons and
 * toggles into arrays, so one comparison covers those that must be off as well as those on.
 */
using Sideview.Engine.Input;
using Sideview.Engine.UI;
using Sideview.Game.Core.Signals;
using Sideview.Game.Sound;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Game;
using Sideview.Game.View.Level;
using static Sideview.Game.Level.Instruments.LevelInstrumentSystem;

namespace Sideview.Game.Tests.UI.Screens.Game;

public sealed class GameScreenTests
{
    /// <summary>
    /// Keeps the icon order, so a lost heart is a false at its own place: with one of three lost
    /// the result is true, true, false.
    /// </summary>
    private static bool[] Hearts(GameScreenRun run) => run.View.HealthIcons.Icons.Select(i => i.IsOn).ToArray();

    /// <summary>
    /// Returns the index of each lit page instead of stopping at the first, so equality with a
    /// one-element array also proves the other pages dark.
    /// </summary>
    private static int[] PagesOn(GameScreenRun run) =>
        Enumerable.Range(0, ProjectionPages.PageCount).Where(i => run.View.ProjectionPages.Pages[i].IsOn).ToArray();

    /// <summary>
    /// Looks up a toggle for each value of the enum; a second toggle left on would make the array
    /// longer and fail the comparison.
    /// </summary>
    private static Instrument[] InstrumentsOn(GameScreenRun run) =>
        Enum.GetValues<Instrument>().Where(i => run.View.Instruments[i].IsOn).ToArray();

    [Fact]
    public void The_title_hearts_and_booster_badge_follow_the_session()
    {
        using var run = new GameScreenRun();
        // Positions count from 0 and the title from 1, so position 2 reads "Level 3".
        run.Launch(2);

        Assert.True(run.Screens.IsScreenOpened(ScreenManager.Screen.GAME));
        Assert.Equal("Level 3", run.View.LevelTitle.Label.Text);
        Assert.True(run.View.HealthContainer.ActiveInHierarchy);
        Assert.Equal(new[] { true, true, true }, Hearts(run));
        // The argument is a change, not a new value: 3 - 1 leaves two hearts, and the -2 below
        // leaves none. No frame is stepped before the checks, so the view has to follow within the
        // call.
        run.Session.ApplyHealth(-1);
        Assert.Equal(new[] { true, true, false }, Hearts(run));
        run.Session.ApplyHealth(-2);
        Assert.Equal(new[] { false, false, false }, Hearts(run));

        // A first start gives two boosters.
        Assert.Equal("2", run.View.BoosterCountText.Text);
        // At 1 the badge still shows the number. The ads icon replaces it at 0, and adding a
        // booster brings the number back.
        run.Session.DecreaseBoosterCount();
        Assert.True(run.View.BoosterCountText.ActiveInHierarchy);
        Assert.False(run.View.BoosterAdsIcon.ActiveInHierarchy);
        Assert.Equal("1", run.View.BoosterCountText.Text);
        run.Session.DecreaseBoosterCount();
        Assert.False(run.View.BoosterCountText.ActiveInHierarchy);
        Assert.True(run.View.BoosterAdsIcon.ActiveInHierarchy);
        run.Session.AddBooster(1);
        Assert.Equal("1", run.View.BoosterCountText.Text);
        Assert.False(run.View.BoosterAdsIcon.ActiveInHierarchy);
        Assert.True(run.View.LevelSkipButton.ActiveInHierarchy);
    }

    [Fact]
    public void In_endless_mode_the_hearts_are_hidden_and_stop_following_health_and_the_skip_follows_its_setting()
    {
        using var run = new GameScreenRun(show_level_skip_button: false, endless_game_mode: true);
        run.Launch(0);

        Assert.False(run.View.HealthContainer.ActiveInHierarchy);
        // In a normal session this would leave true, true, false; here the three icons stay lit.
        run.Session.ApplyHealth(-1);
        Assert.Equal(new[] { true, true, true }, Hearts(run));
        Assert.False(run.View.LevelSkipButton.ActiveInHierarchy);
    }

    /// <summary>
    /// With four pages the valid stages are 0 to 3. A stage outside them is not wrapped here: -1
    /// gives page 0, not page 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void A_page_outside_the_four_turns_marks_the_first(int stage, int page)
    {
        using var host = new Sideview.Engine.Hosting.Headless.HeadlessHost();
        var pages = new ProjectionPages(host.Ui.Add(new Canvas("Test")));

        // Lights another page first, so the page found afterwards comes from the second Setup and
        // is not left over from construction.
        pages.Setup(2);
        pages.Setup(stage);

        Assert.Equal(new[] { page }, Enumerable.Range(0, ProjectionPages.PageCount).Where(i => pages.Pages[i].IsOn));
    }

    [Fact]
    public void The_turn_buttons_turn_the_field_directly_and_the_pages_follow_through_the_wrap()
    {
        using var run = new GameScreenRun();
        run.Launch(0);
        var stages = new List<int>();
        // Subscribing delivers the current stage at once, which is the leading 0 in the expected
        // list.
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(run.LevelView.RotationStage, stages.Add);

        Assert.Equal(new[] { 0 }, PagesOn(run));
        run.Click(run.View.RotateLeft);
        Assert.Equal(new[] { 3 }, PagesOn(run));
        run.Click(run.View.RotateRight);
        Assert.Equal(new[] { 0 }, PagesOn(run));
        run.Click(run.View.RotateRight);
        Assert.Equal(new[] { 1 }, PagesOn(run));

        // The stage steps past the range before it is wrapped: left from 0 gives -1 and then 3,
        // right from 3 gives 4 and then 0. The pages were checked after each click, when the
        // wrapped value had arrived.
        Assert.Equal(new[] { 0, -1, 3, 4, 0, 1 }, stages);
        // No swipe signal, no swipe sound: one tap per click, before the turn.
        Assert.Equal(new[] { "RotateLevel -1 after 1 taps", "RotateLevel 1 after 2 taps", "RotateLevel 1 after 3 taps" }, run.Events);
        Assert.Equal(3, run.Sound.Played.Count);
    }

    [Fact]
    public void The_zoom_toggle_zooms_when_flipped_and_only_follows_the_field_otherwise()
    {
        using var run = new GameScreenRun();
        run.Launch(0);
        Assert.False(run.View.ZoomToggle.IsOn);

        // The recorded argument is True for zooming out, and the toggle is on while the field is
        // zoomed out.
        run.Click(run.View.ZoomToggle);
        Assert.Equal(new[] { "ChangeZoomState True after 1 taps" }, run.Events);
        Assert.Equal(LevelView.Zoom.ZOOM_OUT, run.LevelView.ZoomState);
        Assert.True(run.View.ZoomToggle.IsOn);

        // The desktop key zooms the field itself; the toggle follows without a tap or a zoom of its own.
        run.Press(Key.Z);
        Assert.Equal(LevelView.Zoom.ZOOM_IN, run.LevelView.ZoomState);
        Assert.False(run.View.ZoomToggle.IsOn);
        run.Press(Key.Z);
        Assert.True(run.View.ZoomToggle.IsOn);
        // The key's two zooms are the only ones asked of the level system: following them, the toggle asks none.
        string[] zooms = { "ChangeZoomState True after 1 taps", "ChangeZoomState False after 1 taps", "ChangeZoomState True after 1 taps" };
        Assert.Equal(zooms, run.Events);

        // Opened again while zoomed out: the toggle is on, nothing plays and nothing zooms again.
        run.Screens.HideScreen(ScreenManager.Screen.GAME);
        // Puts the hidden toggle out of step with the field without raising its change event. It
        // can be on again below only if showing the screen reads the zoom state.
        run.View.ZoomToggle.SetIsOnWithoutNotify(false);
        run.Screens.ShowScreen(ScreenManager.Screen.GAME);
        run.Step(2);
        Assert.True(run.View.ZoomToggle.IsOn);
        Assert.Equal(LevelView.Zoom.ZOOM_OUT, run.LevelView.ZoomState);
        Assert.Equal(zooms, run.Events);
        Assert.Equal(1, run.Taps);
    }

    [Fact]
    public void The_instrument_toggles_choose_the_instrument_one_on_at_a_time_and_follow_the_keys()
    {
        using var run = new GameScreenRun();
        run.Launch(0);
        Assert.Equal(new[] { Instrument.SOLID_BLOCK }, InstrumentsOn(run));

        run.Click(run.View.Instruments[Instrument.EMPTY_BLOCK]);
        Assert.Equal(Instrument.EMPTY_BLOCK, run.Instruments.CurrentInstrument);
        Assert.Equal(new[] { Instrument.EMPTY_BLOCK }, InstrumentsOn(run));
        // A click on the chosen one keeps it.
        run.Click(run.View.Instruments[Instrument.EMPTY_BLOCK]);
        Assert.Equal(Instrument.EMPTY_BLOCK, run.Instruments.CurrentInstrument);
        Assert.Equal(new[] { Instrument.EMPTY_BLOCK }, InstrumentsOn(run));
        run.Click(run.View.Instruments[Instrument.ERASER]);
        Assert.Equal(Instrument.ERASER, run.Instruments.CurrentInstrument);
        Assert.Equal(new[] { Instrument.ERASER }, InstrumentsOn(run));
        // The repeated click on the chosen instrument taps too: three clicks, three taps, though
        // the instrument changed only twice.
        Assert.Equal(3, run.Taps);

        // The key chooses the empty block, which also sets up the next check: the launch that
        // follows has to bring back the solid block and move the toggle with it.
        run.Press(Key.D2);
        Assert.Equal(new[] { Instrument.EMPTY_BLOCK }, InstrumentsOn(run));
        run.Launch(1);
        Assert.Equal(Instrument.SOLID_BLOCK, run.Instruments.CurrentInstrument);
        Assert.Equal(new[] { Instrument.SOLID_BLOCK }, InstrumentsOn(run));
    }

    [Fact]
    public void The_buttons_tap_and_then_ask_for_their_actions()
    {
        using var run = new GameScreenRun();
        run.Launch(0);
        // Gives Undo a step to take back. Placing the block plays no UI tap, so the Undo click
        // below is the first one counted.
        run.PlaceOnFloor(0, 0);

        run.Click(run.View.Undo);
        run.Click(run.View.Menu);
        // Hidden through the manager and not by a click, so no tap is added and SkipLevel comes
        // after 3.
        run.DialogsManager.HideLastDialog();
        run.Click(run.View.LevelSkipButton);
        // The cancel-booster and undo-limit controls are not part of this layout; shown, they work.
        run.View.CancelBooster.SetActive(true);
        run.Click(run.View.CancelBooster);
        run.View.OffUndoStep.SetActive(true);
        run.Click(run.View.OffUndoStep);
        var message = run.Dialogs.Dynamic.Message!;
        // Calling the callback directly plays no tap either, yet it hides the dialog: the list has
        // "hide DYNAMIC" and the restart is tap 6.
        message.ok_callback!();
        // The message switched the field's input off and on again; the controls see it on the next frame.
        run.Step(1);
        run.Click(run.View.Restart);
        // A restart turns the play controls off until the new field is there; without this wait
        // the booster click would do nothing.
        run.StepSeconds(0.2);
        // Last: on the first level one booster block may be all it takes.
        run.Click(run.View.BoosterButton);

        Assert.Equal(new[]
        {
            "UndoStep after 1 taps",
            "dialog GAME_MENU after 2 taps",
            "hide GAME_MENU",
            "SkipLevel after 3 taps",
            "CancelBooster after 4 taps",
            "dialog DYNAMIC after 5 taps",
            "hide DYNAMIC",
            "ReloadLevel MANUAL_RESTART after 6 taps",
            "UseBooster after 7 taps",
        }, run.Events);
        Assert.Equal(("Hold on", "You can't undo any further.", DialogButtonsType.OK), (message.title, message.description, message.buttons_type));
        // The booster click also takes one from the two given at the first start.
        Assert.Equal("1", run.View.BoosterCountText.Text);
    }

    [Fact]
    public void The_play_controls_are_off_while_the_field_takes_no_input_and_between_a_restart_and_the_new_field()
    {
        using var run = new GameScreenRun();
        run.Launch(0);
        // Menu is left out because it has to keep working while these are off, as the click on it
        // below shows.
        var play = new Selectable[] { run.View.BoosterButton, run.View.Undo, run.View.Restart, run.View.RotateLeft,
            run.View.ZoomToggle, run.View.Instruments[Instrument.ERASER], run.View.LevelSkipButton };

        // A wrong block flashing switches the field's input off.
        run.Fire(new GameSignals.DeactivateInputSignal());
        run.Step(1);
        Assert.All(play, c => Assert.Equal(SelectionState.Disabled, c.State));
        foreach (var control in play) run.Click(control);
        Assert.Empty(run.Events);
        Assert.Equal(0, run.Taps);
        // Choosing an instrument writes nothing into Events, so the click on the disabled eraser
        // needs a check of its own.
        Assert.Equal(Instrument.SOLID_BLOCK, run.Instruments.CurrentInstrument);
        run.Click(run.View.Menu);
        Assert.Equal(new[] { "dialog GAME_MENU after 1 taps" }, run.Events);
        // The test fires no signal to switch the input back on; opening and closing the menu does
        // it, and the controls show it one frame later.
        run.DialogsManager.HideLastDialog();
        run.Step(1);
        Assert.All(play, c => Assert.Equal(SelectionState.Normal, c.State));

        run.Click(run.View.Restart);
        // Click steps three frames, and the new field is not ready by then. After another 0.2
        // seconds it is.
        Assert.False(run.View.BoosterButton.IsInteractive);
        run.StepSeconds(0.2);
        Assert.True(run.View.BoosterButton.IsInteractive);
    }

    [Fact]
    public void U_and_control_Z_undo_without_zooming_and_not_over_a_dialog()
    {
        using var run = new GameScreenRun();
        run.Launch(0);
        // One block for each of the two undos that follow.
        run.PlaceOnFloor(0, 0);
        run.PlaceOnFloor(1, 0);

        run.Press(Key.U);
        run.Press(Key.LeftControl, Key.Z);
        // Press holds Control down while Z goes down. Had that Z reached the zoom as well, the
        // field would be zoomed out here.
        Assert.Equal(LevelView.Zoom.ZOOM_IN, run.LevelView.ZoomState);
        run.Press(Key.Z);
        Assert.Equal(LevelView.Zoom.ZOOM_OUT, run.LevelView.ZoomState);
        run.Click(run.View.Menu);
        // With the menu open the key must add nothing, so the expected list ends with the dialog.
        run.Press(Key.U);

        // The level system is asked to zoom once, by the plain Z; Control+Z asks nothing of it.
        Assert.Equal(new[] { "UndoStep after 0 taps", "UndoStep after 0 taps", "ChangeZoomState True after 0 taps", "dialog GAME_MENU after 1 taps" },
            run.Events);
    }

    [Fact]
    public void The_turn_keys_turn_as_the_turn_buttons_do_and_only_when_those_could_be_clicked()
    {
        using var run = new GameScreenRun();
        run.Launch(0);

        // Q and Left turn left, E and Right turn right. From 0 the stages are 3, 2, 3, 0 and 1, so
        // the keys cross the wrap in both directions.
        foreach (var key in new[] { Key.Q, Key.Left, Key.E, Key.Right, Key.E }) run.Press(key);
        Assert.Equal(1, run.LevelView.RotationStage.CurrentValue);
        // Straight to the level system, as the buttons go: no swipe signal and no swipe sound.
        Assert.Equal(new[] { "RotateLevel -1 after 0 taps", "RotateLevel -1 after 0 taps", "RotateLevel 1 after 0 taps",
            "RotateLevel 1 after 0 taps", "RotateLevel 1 after 0 taps" }, run.Events);
        Assert.DoesNotContain(SoundSystem.SoundType.SWIPE, run.Sound.Played);

        // Not while the buttons are off (a wrong block flashing), nor over a dialog, nor over another screen.
        run.Events.Clear();
        run.Fire(new GameSignals.DeactivateInputSignal());
        run.Press(Key.E);
        // Takes back the signal fired above, so that it cannot be the reason why Q does nothing
        // over the dialog.
        run.Fire(new GameSignals.ActivateInputSignal());
        run.Click(run.View.Menu);
        run.Press(Key.Q);
        run.DialogsManager.HideLastDialog();
        run.Screens.ShowScreen(ScreenManager.Screen.SETTINGS);
        run.Press(Key.Right);
        Assert.Equal(new[] { "dialog GAME_MENU after 1 taps", "hide GAME_MENU" }, run.Events);
        // The stage is still the one reached before the three blocked keys; a turn that got
        // through unrecorded would show here.
        Assert.Equal(1, run.LevelView.RotationStage.CurrentValue);
    }

    [Fact]
    public void The_back_key_clears_the_level_and_goes_back_to_the_start_screen()
    {
        using var run = new GameScreenRun();
        run.Launch(0);
        // Launching from the start screen leaves START as the one entry in the history, and the
        // back key returns to it.
        Assert.Equal(new[] { ScreenManager.Screen.START }, ((ScreenManager)run.Screens).ScreenHistory);

        run.Press(Key.Escape);

        Assert.False(run.Level.IsLevelShown);
        Assert.Equal(ScreenManager.Screen.START, ((ScreenManager)run.Screens).CurrentScreenType);
    }
}
