/*
 * Drives a launched level through scripted key presses and checks what the shortcuts change: the
 * chosen instrument, the zoom and the restart. Each test owns one LevelEndRun, launches level 1,
 * sends keys through the host's script and then reads the result from the view, the storage or the
 * instrument system in the Gameplay container. Input and delays take effect only as the host is
 * stepped, so a step has to come between a key and its assertion.
 */
using Autofac;
using Sideview.Engine.Input;
using Sideview.Game.Level.Instruments;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.Level.End;

public sealed class LevelKeyboardShortcutsTests
{
    /// <summary>
    /// Queues press and release as two script actions and steps the host once for each, so the key
    /// is up again before the next one is pressed.
    /// </summary>
    private static void Press(LevelEndRun run, Key key)
    {
        run.Host.Script.Then(s => s.PressKey(key)).Then(s => s.ReleaseKey(key));
        run.Host.Step(2);
    }

    private static ILevelInstrumentSystem Instruments(LevelEndRun run) => run.Gameplay.Resolve<ILevelInstrumentSystem>();

    [Theory]
    [InlineData(Key.D1, LevelInstrumentSystem.Instrument.ERASER, LevelInstrumentSystem.Instrument.SOLID_BLOCK)]
    [InlineData(Key.D2, LevelInstrumentSystem.Instrument.SOLID_BLOCK, LevelInstrumentSystem.Instrument.EMPTY_BLOCK)]
    [InlineData(Key.D3, LevelInstrumentSystem.Instrument.SOLID_BLOCK, LevelInstrumentSystem.Instrument.ERASER)]
    public void A_number_key_chooses_its_instrument(Key key, LevelInstrumentSystem.Instrument before, LevelInstrumentSystem.Instrument after)
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        // Starts from an instrument other than the expected one, so a key that did nothing would
        // fail the case.
        Instruments(run).SetupInstrument(before);

        Press(run, key);

        Assert.Equal(after, Instruments(run).CurrentInstrument);
    }

    [Fact]
    public void Z_toggles_the_zoom_and_R_restarts_the_level()
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        var attempts = run.Storage.LevelAttempts;

        Press(run, Key.Z);
        Assert.Equal(LevelView.Zoom.ZOOM_OUT, run.View.ZoomState);
        Press(run, Key.Z);
        Assert.Equal(LevelView.Zoom.ZOOM_IN, run.View.ZoomState);

        // Takes one step by hand instead of calling Press, to look at the field while the restart
        // still hides it. The 0.2 s that follow cover the delay before the relaunch, which counts
        // one more attempt.
        run.Host.Script.Then(s => s.PressKey(Key.R)).Then(s => s.ReleaseKey(Key.R));
        run.Host.Step(1);
        Assert.False(run.View.Node.ActiveInHierarchy);
        run.Host.StepSeconds(0.2);
        Assert.True(run.View.Node.ActiveInHierarchy);
        Assert.Equal(attempts + 1, run.Storage.LevelAttempts);
    }

    [Fact]
    public void The_keys_do_nothing_over_a_window_a_dialog_or_an_empty_field()
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        var screens = run.Gameplay.Resolve<IScreenManager>();
        var dialogs = run.Gameplay.Resolve<IDialogsManager>();
        void PressAll()
        {
            foreach (var key in new[] { Key.D3, Key.E, Key.Z }) Press(run, key);
        }

        screens.ShowScreen(ScreenManager.Screen.WIN);
        PressAll();
        screens.ShowScreen(ScreenManager.Screen.GAME);
        dialogs.ShowDialog(DialogsManager.DialogType.COUNTER_TUTORIAL);
        PressAll();
        dialogs.HideLastDialog();
        // The GAME screen is back and the dialog is closed by now, so the cleared field is the
        // only thing left that can stop the keys. R is tried only here, and the wait gives a
        // relaunch time to show itself.
        run.Level.ClearLevel();
        PressAll();
        Press(run, Key.R);
        run.Host.StepSeconds(0.2);

        Assert.Equal(LevelInstrumentSystem.Instrument.SOLID_BLOCK, Instruments(run).CurrentInstrument);
        Assert.Equal(0, run.View.RotationStage.CurrentValue);
        Assert.Equal(LevelView.Zoom.ZOOM_IN, run.View.ZoomState);
        Assert.False(run.View.Node.ActiveInHierarchy);
    }
}
