/*
 * Plays the tutorial from start to finish on the headless game that TutorialRun wraps, using
 * clicks, swipes and the win screen's button, and checks step number, level, open screen, storage
 * and analytics along the way. Steps 0 to 4 are played on level t1, 5 to 10 on t2, and step 11 is
 * a swipe on t3. Each test starts its own run with StartAsTheSplashDoes, since the tutorial is not
 * active before that signal. The helpers at the end compare the field's projections with the
 * level's target and check the state after leaving.
 */
using Autofac;
using Sideview.Game.Core.Signals;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Tutorial;

namespace Sideview.Game.Tests.Tutorial;

public sealed class TutorialPlayTests
{
    /// <summary>Steps that end their tutorial level, and the level each step is played on.</summary>
    private static readonly int[] LevelEnds = { 4, 10 };

    [Fact]
    public void The_whole_tutorial_plays_through_its_steps_and_leaves_for_a_normal_session()
    {
        using var run = new TutorialRun();
        run.StartAsTheSplashDoes();
        Assert.True(run.Tutorial.IsActive);
        Assert.True(run.Storage.TutorialActive);
        Assert.Equal(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
        Assert.Equal("t1", run.Storage.CurrentLevelID);
        Assert.Equal(12, run.Tutorial.StepCount);

        // Covers the eleven steps that ask for a block; the twelfth, step 11, is a swipe and is
        // played after the loop.
        for (var step = 0; step < 11; step++)
        {
            Assert.Equal(step, run.Tutorial.CurrentStepNum.CurrentValue);
            // Read before any click, because the needed cell belongs to the current step and that
            // step moves on once the right cell is filled.
            var (x, y, layer) = (run.Tutorial.NeedBlockPos.x, run.Tutorial.NeedBlockPos.y, run.Tutorial.NeedBlockLayer);

            // Any other cell a click could fill is refused, with both lines, and nothing is placed.
            var other = run.Cells().First(c => (c.X, c.Y, c.Layer) != (x, y, layer));
            // The log gathers errors over the whole run, so the count taken here lets the check
            // below see only the lines this one click adds.
            var errors = run.Run.Log.Errors.Count;
            run.Click(other);
            Assert.Equal(step, run.Tutorial.CurrentStepNum.CurrentValue);
            Assert.False(run.HasBlock(other.X, other.Y, other.Layer));
            var refused = run.Run.Log.Errors.Skip(errors).Select(e => e.Text).ToArray();
            Assert.Equal(new[]
            {
                $"Not layer {other.Layer} block pos = ({other.X}, {other.Y})",
                $"Not tutorial layer {layer} tutorial block pos ({x}, {y})",
            }, refused);

            run.ClickNeededCell();
            Assert.True(run.HasBlock(x, y, layer), $"step {step}: no block at ({x}, {y}) on layer {layer}");
            // The level's own check never runs in the tutorial, and no line of the placements is ever wrong.
            Assert.Equal(0, run.Storage.IncorrectAnswers);
            AssertNoWrongLine(run);

            // The number has already moved on when the win screen opens: after step 4 it reads 5
            // although t2 is not loaded until Next.
            Assert.Equal(step + 1, run.Tutorial.CurrentStepNum.CurrentValue);
            if (Array.IndexOf(LevelEnds, step) < 0)
            {
                Assert.Equal(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
                continue;
            }
            // The level is solved by the steps alone; the win screen follows its victory, without an interstitial.
            AssertSolved(run);
            Assert.Equal(ScreenManager.Screen.WIN, run.OpenScreen);
            // Stays false on the wins after steps 4 and 10, where Next leads to another tutorial
            // level; only the final swipe sets it, and then Next leaves the tutorial.
            Assert.False(run.Tutorial.IsTutorialLastStepPassed);
            run.Next();
            Assert.Equal(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
            Assert.Equal(step == 4 ? "t2" : "t3", run.Storage.CurrentLevelID);
        }
        Assert.Empty(run.AdEvents);

        // The last step: a turn backwards is ignored, a forward one completes it.
        Assert.Equal(TutorialType.SWIPE, run.Tutorial.CurrentStepType);
        run.Swipe(left: false);
        Assert.Equal(0, run.View.RotationStage.CurrentValue);
        Assert.Equal(11, run.Tutorial.CurrentStepNum.CurrentValue);
        Assert.Equal(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
        run.Swipe(left: true);
        Assert.Equal(1, run.View.RotationStage.CurrentValue);
        Assert.Equal(ScreenManager.Screen.WIN, run.OpenScreen);
        Assert.True(run.Tutorial.IsTutorialLastStepPassed);
        // The number stays at 11 after the last step, so it never reaches the step count of 12;
        // completion shows in IsTutorialLastStepPassed instead.
        Assert.Equal(11, run.Tutorial.CurrentStepNum.CurrentValue);
        Assert.Equal(new[] { 4, 10, 11 }, run.Analytics.Stages);
        // Winning the last step does not yet mark the tutorial as passed; that is stored once Next
        // leaves it, as AssertLeftForANormalSession checks.
        Assert.False(run.Storage.FirstTutorialPassed);

        run.Next();
        AssertLeftForANormalSession(run);
        Assert.Empty(run.AdEvents);
    }

    /// <summary>As after any solved level: the victory plays over the bare field first, then the win screen opens.</summary>
    [Fact]
    public void A_step_that_ends_its_level_plays_the_victory_before_the_win_screen()
    {
        using var run = new TutorialRun();
        run.StartAsTheSplashDoes();
        // Plays steps 0 to 3, leaving step 4, the one that completes t1, for the click below.
        for (var step = 0; step < LevelEnds[0]; step++) run.ClickNeededCell();

        // Returns without waiting for the win screen, so the state while the victory is still
        // playing can be examined.
        run.ClickNeededCell(await_victory: false);
        var asked = run.Run.Host.Clock.Frame;
        Assert.True(run.Gameplay.Resolve<Sideview.Game.Level.ILevelSystem>().IsVictory);
        Assert.Equal(ScreenManager.Screen.NONE, run.OpenScreen);          // the tutorial's overlay has gone, as the game screen goes
        // The step number holds at 4 during the victory and is 5 by the time the win screen is up.
        Assert.Equal(LevelEnds[0], run.Tutorial.CurrentStepNum.CurrentValue);

        run.AwaitVictory();
        // The sequence's hop, turn and settle take well over a second.
        Assert.True(run.Run.Host.Clock.Frame - asked > run.Run.Host.Options.TargetFps, $"the win screen came after {run.Run.Host.Clock.Frame - asked} frames");
        Assert.Equal(LevelEnds[0] + 1, run.Tutorial.CurrentStepNum.CurrentValue);
        run.Next();
        Assert.Equal(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
        // Loading the next level must clear the victory, or AwaitVictory would wait for a win
        // screen after the next click.
        Assert.False(run.Gameplay.Resolve<Sideview.Game.Level.ILevelSystem>().IsVictory);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(11)]
    public void Skipping_at_any_step_ends_the_tutorial_as_completing_does(int steps_played)
    {
        using var run = new TutorialRun();
        run.StartAsTheSplashDoes();
        for (var step = 0; step < steps_played; step++)
        {
            run.ClickNeededCell();
            // Steps 4 and 10 end in the win screen, which has to be left before the next step's
            // cell can be clicked. With steps_played 5, the fifth click wins t1 and Next brings up
            // step 5 on t2.
            if (run.OpenScreen == ScreenManager.Screen.WIN) run.Next();
        }
        Assert.Equal(steps_played, run.Tutorial.CurrentStepNum.CurrentValue);

        var skip = SkipButton(run);
        // Presses the button through scripted window input rather than by calling its handler, so
        // the button must really be reachable on screen. The script is stepped first, then one
        // more frame runs before the result is checked.
        run.Run.Host.Script.Click(skip.X, skip.Y);
        run.Run.Host.StepScript();
        run.Run.Host.Step();

        AssertLeftForANormalSession(run);
    }

    [Fact]
    public void The_settings_start_the_tutorial_again_at_step_0_on_the_first_level()
    {
        using var run = new TutorialRun();
        run.StartAsTheSplashDoes();
        // Six steps pass the end of t1 and place one block on t2, so the restart has a different
        // level, step and field to undo.
        for (var step = 0; step < 6; step++)
        {
            run.ClickNeededCell();
            if (run.OpenScreen == ScreenManager.Screen.WIN) run.Next();
        }
        // A forward turn, which would complete step 11, is ignored while the step asks for a
        // block.
        run.Swipe(left: true);
        Assert.Equal(0, run.View.RotationStage.CurrentValue);

        // What the settings' show-tutorial button fires.
        run.Gameplay.Resolve<Sideview.Engine.Signals.SignalBus>().Fire(new GameSignals.StartGameSessionSignal
        {
            session_type = GameSignals.StartGameSessionSignal.SessionType.TUTORIAL,
        });
        run.Run.Host.Step();

        Assert.Equal(0, run.Tutorial.CurrentStepNum.CurrentValue);
        Assert.Equal("t1", run.Storage.CurrentLevelID);
        Assert.Equal(0, run.Session.LastLevel);
        Assert.Equal(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
        // The bottom layer must be empty again; a block left from the earlier play would show
        // here.
        Assert.DoesNotContain(run.Model.ActiveLevelGrid[0].layer_map.Cast<object?>(), e => e is not null);
        // Shows that the restarted tutorial can be played, not just that its counters were reset.
        run.ClickNeededCell();
        Assert.Equal(1, run.Tutorial.CurrentStepNum.CurrentValue);
    }

    /// <summary>The skip button's centre in window pixels.</summary>
    private static System.Numerics.Vector2 SkipButton(TutorialRun run)
    {
        var rect = run.Gameplay.Resolve<UITutorialScreenView>()._skip_button.WindowRect;
        return new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>
    /// Shared by the finished and the skipped tutorial, so both must leave the same stored flags,
    /// one completion report and a session that is no longer a tutorial.
    /// </summary>
    private static void AssertLeftForANormalSession(TutorialRun run)
    {
        Assert.False(run.Tutorial.IsActive);
        Assert.False(run.Tutorial.IsTutorialLastStepPassed);
        Assert.True(run.Storage.FirstTutorialPassed);
        Assert.False(run.Storage.TutorialActive);
        Assert.Equal(1, run.Analytics.Completions);
        Assert.False(run.Session.IsTutorialSession);
        Assert.NotEqual(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
        // TutorialRun records "none" when the current screen is null. The list covers the whole
        // run, so this looks for such a moment anywhere in it.
        Assert.Contains("none", run.Screens);
    }

    /// <summary>No LEFT or RIGHT line shows a block where its target has none.</summary>
    private static void AssertNoWrongLine(TutorialRun run)
    {
        // Lines still without blocks are passed over, which lets this hold after each placement
        // and not only on a finished level.
        var model = run.Model;
        for (var layer = 0; layer < model.VerticalSize; layer++)
            for (var k = 0; k < model.HorizontalSize; k++)
            {
                if (model.GetExistsBlockCountOnLeftProjection(layer, k) > 0)
                    Assert.True(LineHasTarget(model, layer, k, left: true), $"LEFT line y={k} of layer {layer} is wrong");
                if (model.GetExistsBlockCountOnRightProjection(layer, k) > 0)
                    Assert.True(LineHasTarget(model, layer, k, left: false), $"RIGHT line x={k} of layer {layer} is wrong");
            }
    }

    /// <summary>Every LEFT and RIGHT line of the target shows on the field.</summary>
    private static void AssertSolved(TutorialRun run)
    {
        // Checks the opposite direction to AssertNoWrongLine, which has already run for the same
        // step; together they mean the shown lines match the target's exactly.
        var model = run.Model;
        for (var layer = 0; layer < model.VerticalSize; layer++)
            for (var k = 0; k < model.HorizontalSize; k++)
            {
                if (LineHasTarget(model, layer, k, left: true)) Assert.True(model.GetExistsBlockCountOnLeftProjection(layer, k) > 0);
                if (LineHasTarget(model, layer, k, left: false)) Assert.True(model.GetExistsBlockCountOnRightProjection(layer, k) > 0);
            }
    }

    private static bool LineHasTarget(Sideview.Game.Level.Model.ILevelModel model, int layer, int k, bool left)
    {
        var map = model.StartLevelLayers[layer].data;
        for (var i = 0; i < model.HorizontalSize; i++)
            if ((left ? map[i, k] : map[k, i]) != 0) return true;
        return false;
    }
}
