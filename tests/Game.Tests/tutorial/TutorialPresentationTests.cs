using System.Numerics;
using Autofac;
using Sideview.Engine;
using Sideview.Engine.Scenes;
using Sideview.Engine.UI;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Dialogs.BoosterTutorial;
using Sideview.Game.UI.Dialogs.CounterTutorial;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Tutorial;
using Sideview.Testing;

namespace Sideview.Game.Tests.Tutorial;

public sealed class TutorialPresentationTests
{
    private static void PlayTo(TutorialRun run, int step)
    {
        while (run.Tutorial.CurrentStepNum.CurrentValue < step)
        {
            run.ClickNeededCell();
            if (run.OpenScreen == ScreenManager.Screen.WIN) run.Next();
        }
    }

    [Theory]
    // Step, its cell on its layer, the axis the square's face looks along, its shift from the cell's centre, tinted.
    [InlineData(0, 1, 0, 0, 'y', 0f, -0.499f, 0f, false)] // the first step: flat, white
    [InlineData(6, 1, 1, 0, 'y', 0f, -0.499f, 0f, false)] // on the ground next to the last cell: still flat and white
    [InlineData(7, 0, 1, 1, 'x', 0.499f, 0f, 0f, true)] // raised, one column back from (1, 1): standing toward it
    [InlineData(8, 1, 1, 1, 'x', -0.499f, 0f, 0f, true)] // and on: on the face it shares with the last block
    [InlineData(9, 1, 1, 2, 'y', 0f, -0.499f, 0f, true)] // raised on the previous step's cell: flat, tinted
    public void The_hint_square_lies_flat_or_stands_toward_the_last_cell_and_is_tinted_up_high(
        int step, int x, int y, int layer, char axis, float dx, float dy, float dz, bool tinted)
    {
        using var run = new TutorialRun();
        run.StartAsTheSplashDoes();
        PlayTo(run, step);
        Assert.Equal((x, y, layer), (run.Tutorial.NeedBlockPos.x, run.Tutorial.NeedBlockPos.y, run.Tutorial.NeedBlockLayer));

        var centre = run.Gameplay.Resolve<Sideview.Game.Level.Coordinates.ILevelMath>()
            .GridPositionToWorldPosition(new Vector2(x, y), layer);
        var hint = run.Hint;
        Assert.True(hint.ActiveSelf);
        AssertNear(centre + new Vector3(dx, dy, dz), hint.LocalPosition);
        var normal = Vector3.Transform(Vector3.UnitY, hint.LocalRotation);
        var along = axis == 'x' ? Vector3.UnitX : Vector3.UnitY;
        Assert.True(MathF.Abs(Vector3.Dot(normal, along)) > 0.9999f, $"the square looks along {normal}");
        // It shows the camera its drawn side.
        var camera = run.Gameplay.Resolve<Sideview.Game.View.Level.ILevelCamera>().Camera;
        Assert.True(Vector3.Dot(Vector3.Transform(normal, run.View.ViewNode.Rotation), camera.Forward) < 0f);
        var colour = run.View.TutorialHintSquareRenderer.EffectiveColor;
        Assert.Equal(tinted ? TutorialSystem.RaisedLayerColor : Color.White, colour);
    }

    [Theory]
    // Step index, current cell and layer, previous cell: the Euler turn and the shift from the cell's centre.
    [InlineData(0, 1, 1, 2, 0, 0, 0f, 0f, 0f, 0f, -0.499f, 0f)]
    [InlineData(3, 1, 1, 0, 0, 1, 0f, 0f, 0f, 0f, -0.499f, 0f)]
    [InlineData(3, 1, 1, 1, 1, 1, 0f, 0f, 0f, 0f, -0.499f, 0f)]
    [InlineData(3, 2, 1, 1, 1, 1, 0f, 0f, -90f, -0.499f, 0f, 0f)]
    [InlineData(3, 0, 1, 1, 1, 1, 0f, 0f, 90f, 0.499f, 0f, 0f)]
    [InlineData(3, 1, 2, 1, 1, 1, -90f, 0f, 0f, 0f, 0f, 0.499f)]
    [InlineData(3, 1, 0, 1, 1, 1, 90f, 0f, 0f, 0f, 0f, -0.499f)]
    public void The_square_of_a_step_follows_the_move_from_the_previous_cell(int index, int x, int y, int layer, int px, int py,
        float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var current = new TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition
        {
            block_need_position = new Sideview.Game.Level.Coordinates.Vector2Int(x, y),
            block_need_layer = (uint)layer,
        };
        var previous = current with { block_need_position = new Sideview.Game.Level.Coordinates.Vector2Int(px, py) };
        var (position, euler) = TutorialSystem.HintPose(new Vector3(1, 2, 3), index, current, previous);
        AssertNear(new Vector3(1 + sx, 2 + sy, 3 + sz), position);
        AssertNear(new Vector3(ex, ey, ez), euler);
    }

    [Fact]
    public void The_overlay_shows_the_step_text_the_hand_a_moment_later_and_the_swipe_hints_over_it()
    {
        using var run = new TutorialRun();
        run.StartAsTheSplashDoes();
        PlayTo(run, 2);
        var view = run.Gameplay.Resolve<UITutorialScreenView>();
        Assert.Equal("tutorial_step_3", view.DescriptionKey);
        Assert.Equal("3 / 12", view._title_txt.Text);

        // Step 7 has the hand: it comes 0.3 s after the step begins, up and right of the cell's point.
        PlayTo(run, 7);
        Assert.False(view._hand_go.ActiveSelf);
        run.Run.Host.StepSeconds(0.2);
        Assert.False(view._hand_go.ActiveSelf);
        run.Run.Host.StepSeconds(0.15);
        Assert.True(view._hand_go.ActiveSelf);
        var mediator = run.Overlay;
        var world = run.View.ViewNode.TransformPoint(run.Gameplay.Resolve<Sideview.Game.Level.Coordinates.ILevelMath>()
            .GridPositionToWorldPosition(new Vector2(0, 1), 1));
        var expected = mediator.WorldToCanvasPosition(world) + new Vector2(300, 300);
        AssertNear(new Vector2(expected.X, -expected.Y), view._hand.AnchoredPosition);
        // The canvas point is where the cell is drawn: measured from the canvas's centre with y up.
        var cell = run.Cells().Single(c => (c.X, c.Y, c.Layer) == (0, 1, 1));
        var canvas = view.Root.Canvas!;
        var drawn = canvas.WindowToCanvas(new Vector2(cell.Sx, cell.Sy));
        Assert.InRange(MathF.Abs(drawn.X - 540 - mediator.WorldToCanvasPosition(world).X), 0, 2);

        // The swipe step keeps the hand of the step before and shows the swipe hints; the back key does nothing.
        PlayTo(run, 11);
        run.Run.Host.StepSeconds(0.5);
        Assert.True(view._swipe_arrow_img.ActiveSelf);
        Assert.True(view._swipe_hand.Panel.ActiveSelf);
        Assert.True(view._swipe_hand.IsAnimating);
        run.Run.Host.Script.KeyPress(Sideview.Engine.Input.Key.Escape);
        run.Run.Host.StepScript();
        run.Run.Host.Step();
        Assert.Equal(ScreenManager.Screen.TUTORIAL, run.OpenScreen);
        Assert.True(run.Tutorial.IsActive);
    }

    [Fact]
    public void The_counter_slideshow_goes_one_two_then_back_to_the_start_and_keeps_its_place_when_closed()
    {
        using var run = new TutorialRun();
        var view = run.Gameplay.Resolve<UICounterTutorialDialogView>();
        var frames = view._animation_frames.Select(f => f.frame).ToArray();
        Assert.Equal(3, frames.Length);
        var step = view._hand_animation_time + view._frame_animation_time;
        string Shown() => string.Join(",", frames.Select(f => f.Opacity.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));

        run.Gameplay.Resolve<IDialogsManager>().ShowDialog(DialogsManager.DialogType.COUNTER_TUTORIAL);
        Assert.Equal("1,0,0", Shown());
        // The hand taps slide 1's cell before the slide comes up.
        Assert.True(run.Run.Host.StepUntil(() => Vector2.Distance(view._hand_transform.AnchoredPosition, view._animation_frames[1].hand_position) < 2f, 120));
        Assert.True(frames[1].Opacity < 0.5f);
        Assert.True(run.Run.Host.StepUntil(() => frames[0].Opacity == 0f, 120));
        Assert.Equal("0,1,0", Shown()); // slide 1 shown, then slide 0 hidden
        Assert.True(run.Run.Host.StepUntil(() => frames[1].Opacity == 0f, 120));
        // Slide 2 is up and slide 1 hidden; slide 0 is back under it at once, and slide 2 fades away.
        Assert.Equal("1,0,1", Shown());
        run.Run.Host.StepSeconds(view._frame_animation_time / 2);
        Assert.InRange(frames[2].Opacity, 0.01f, 0.99f);
        Assert.True(run.Run.Host.StepUntil(() => frames[2].Opacity == 0f, 120));
        Assert.Equal("1,0,0", Shown());
        Assert.Equal(1, view._current_frame);

        // Closing stops the show where it is; opening again goes on with the slide that was next.
        Assert.True(run.Run.Host.StepUntil(() => view._current_frame == 2, 120));
        run.Gameplay.Resolve<UICounterTutorialDialogMediator>().OnOkClicked();
        Assert.False(view.IsPlaying);
        Assert.Null(run.Gameplay.Resolve<DialogsManager>().CurrentDialogType);
        run.Run.Host.StepSeconds(2);
        Assert.Equal(2, view._current_frame);
        run.Gameplay.Resolve<IDialogsManager>().ShowDialog(DialogsManager.DialogType.COUNTER_TUTORIAL);
        Assert.True(view.IsPlaying);
        Assert.True(run.Run.Host.StepUntil(() => frames[1].Opacity == 0f, 120));
        Assert.Equal("1,0,1", Shown());

        // A block on the slides is the colour the field's placed blocks are drawn in, not the view's default.
        var cell = frames[1].Find<Image>("Cell0")!;
        Assert.Equal(LevelFixture.LoadBlockSO().SolidBlockColor(), cell.Color);
        Assert.NotEqual(Sideview.Game.View.Block.BlockView.DefaultSolidColor, cell.Color);
    }

    [Fact]
    public void The_booster_tutorial_opens_on_page_0_next_always_goes_to_page_1_and_ok_closes_it()
    {
        using var run = new TutorialRun();
        var mediator = run.Gameplay.Resolve<UIBoosterTutorialDialogMediator>();
        var view = run.Gameplay.Resolve<UIBoosterTutorialDialogView>();
        Assert.False(mediator.IsShown);
        mediator.Show();
        Assert.Equal(0, view._current_tutorial_step);
        mediator.OnNextClick();
        mediator.OnNextClick();
        Assert.Equal(1, view._current_tutorial_step);
        Assert.False(view._tutorial_steps[0].ActiveSelf);
        Assert.True(view._tutorial_steps[1].ActiveSelf);
        view.ShowPage(2);
        Assert.Equal(1, view._current_tutorial_step);
        mediator.OnOkClick();
        Assert.False(mediator.IsShown);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual, float within = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, was {actual}");
}
