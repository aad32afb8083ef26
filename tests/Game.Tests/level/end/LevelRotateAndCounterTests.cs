/*
 * Checks when a swipe may turn the field and when a launch opens the counter slides or a level
 * tip. Swipes are sent as LevelRotate signals and read back from the view's rotation stage;
 * dialogs are followed through the run's Events list and the dialogs manager. Several tests launch
 * more than once in the same run, because what was already shown is kept in its storage and
 * decides what the next launch opens. A dialog is closed before the next launch, so that what
 * opens afterwards comes from that launch.
 */
using Autofac;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Tips;
using Sideview.Game.Tests.Level;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Tests.Level.End;

public sealed class LevelRotateAndCounterTests
{
    /// <summary>
    /// Stages wrap around: from 0, direction 1 gives 1 and direction -1 gives 3. During the SWIPE
    /// step only direction 1 turns the field, and it asks the tutorial to advance once; during
    /// BASIC a swipe does neither.
    /// </summary>
    [Theory]
    [InlineData(false, TutorialType.NONE, 1, 1, 0)]
    [InlineData(false, TutorialType.NONE, -1, 3, 0)]
    [InlineData(true, TutorialType.SWIPE, 1, 1, 1)]
    [InlineData(true, TutorialType.SWIPE, -1, 0, 0)]
    [InlineData(true, TutorialType.BASIC, 1, 0, 0)]
    public void A_swipe_turns_the_field_unless_the_tutorial_wants_otherwise(
        bool tutorial, TutorialType step, int direction, int expected_stage, int advance_requests)
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        // The tutorial is switched on after the launch, so it affects only the swipe.
        run.Tutorial.IsActive = tutorial;
        run.Tutorial.CurrentStepType = step;

        run.Fire(new LevelSignals.LevelRotate { direction = direction });

        Assert.Equal(expected_stage, run.View.RotationStage.CurrentValue);
        Assert.Equal(advance_requests, run.Tutorial.AdvanceRequests);
    }

    [Fact]
    public void A_swipe_is_ignored_while_a_window_is_shown_or_a_dialog_is_open()
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        var screens = run.Gameplay.Resolve<IScreenManager>();
        var dialogs = run.Gameplay.Resolve<IDialogsManager>();

        screens.ShowScreen(ScreenManager.Screen.WIN);
        run.Fire(new LevelSignals.LevelRotate { direction = 1 });
        Assert.Equal(0, run.View.RotationStage.CurrentValue);

        screens.ShowScreen(ScreenManager.Screen.GAME);
        dialogs.ShowDialog(DialogsManager.DialogType.COUNTER_TUTORIAL);
        run.Fire(new LevelSignals.LevelRotate { direction = 1 });
        Assert.Equal(0, run.View.RotationStage.CurrentValue);

        dialogs.HideLastDialog();
        // The stage ends at 1, not 3, so the two swipes blocked earlier were dropped and not saved
        // up for later.
        run.Fire(new LevelSignals.LevelRotate { direction = 1 });
        Assert.Equal(1, run.View.RotationStage.CurrentValue);
    }

    [Fact]
    public void The_counter_dialog_opens_on_the_first_counter_level_only()
    {
        using var run = new LevelEndRun();
        // The two maps differ in a single cell: 1 is a plain target, while LEFT_COUNTER is what
        // makes the model report a counter level.
        var plain = LevelFixture.Empty(3);
        plain[0][0] = 1;
        var counter = LevelFixture.Empty(3);
        counter[0][0] = LevelLayer.LEFT_COUNTER;

        run.Launch(LevelFixture.Map(plain));
        Assert.False(run.Model.IsCounterLevel);
        Assert.DoesNotContain("dialog COUNTER_TUTORIAL", run.Events);
        Assert.False(run.Storage.CounterTutorialShowed);

        run.Launch(LevelFixture.Map(counter));
        Assert.True(run.Model.IsCounterLevel);
        Assert.Single(run.Events, "dialog COUNTER_TUTORIAL");
        Assert.True(run.Storage.CounterTutorialShowed);

        run.Gameplay.Resolve<IDialogsManager>().HideLastDialog();
        run.Launch(LevelFixture.Map(counter));
        // Events is not cleared between launches, so a single entry here covers both counter
        // launches: the second one opened nothing.
        Assert.Single(run.Events, "dialog COUNTER_TUTORIAL");
    }

    [Fact]
    public void A_tip_opens_once_at_its_level_after_the_counter_slides_and_never_in_the_tutorial()
    {
        using var run = new LevelEndRun();
        // The tip is matched by level id, so the maps launched below have to carry the id "test"
        // for it to open.
        run.Gameplay.Resolve<LevelTipsSO>().tips = new[] { new LevelTipsSO.LevelTip { level_id = "test", tip = LevelTipsSO.MARKER } };
        var dialogs = run.Gameplay.Resolve<IDialogsManager>();
        var message = run.Gameplay.Resolve<UIDynamicDialogView>();
        var plain = LevelFixture.Empty(3);
        plain[0][0] = 1;
        var counter = LevelFixture.Empty(3);
        counter[0][0] = LevelLayer.LEFT_COUNTER;

        // The tutorial shows no tip; the first counter launch opens the slides, and the tip waits.
        run.Tutorial.IsActive = true;
        run.Launch(LevelFixture.Map(plain));
        Assert.False(dialogs.IsDialogOpen);
        run.Tutorial.IsActive = false;
        run.Launch(LevelFixture.Map(counter));
        Assert.Equal(DialogsManager.DialogType.COUNTER_TUTORIAL, dialogs.LastDialog?.DialogType);
        Assert.Equal("", run.Storage.LevelTipsShown);
        dialogs.HideLastDialog();

        // The same level is launched again with the slides already seen, so nothing holds the tip
        // back and it opens in the dynamic dialog. Opening it also records its key in storage.
        run.Launch(LevelFixture.Map(counter));
        Assert.Equal(DialogsManager.DialogType.DYNAMIC, dialogs.LastDialog?.DialogType);
        Assert.Equal("Markers", message.title_txt.Text);
        Assert.Equal(LevelTipsSO.MARKER, run.Storage.LevelTipsShown);
        message.OnOkClick();
        // Closing by the OK button takes some time, so the host runs half a second before the
        // dialog is expected to be gone.
        run.Host.StepSeconds(0.5f);
        Assert.False(dialogs.IsDialogOpen);

        // The recorded key keeps the tip from opening a second time, although the level and its
        // tip are unchanged.
        run.Launch(LevelFixture.Map(counter));
        Assert.False(dialogs.IsDialogOpen);
    }
}
