using System.Numerics;
using Autofac;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Game.Tests.UI.Screens.Game;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.View.Level;

/// <summary>
/// The real game headless with its game screen: at every window shape the whole field (its box and the walls
/// behind it, in both zoom states) shows inside the window, between the top bar and the bottom controls, clear
/// of every control, and in the middle of the free area.
/// </summary>
public sealed class FieldFramingTests
{
    public static TheoryData<int, int, int> Windows => new()
    {
        { 540, 960, 0 },   // the first level: a small field
        { 540, 960, 5 },
        { 480, 800, 5 },
        { 1600, 900, 5 },  // landscape
        { 1600, 1400, 5 },
        { 300, 1400, 5 },  // a narrow, tall window
        { 540, 960, 106 }, // the widest and tallest field, 9 × 9 × 9
        { 1600, 900, 106 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_whole_field_is_framed_in_the_middle_of_the_free_area_clear_of_every_control(int width, int height, int level)
    {
        using var run = new GameScreenRun();
        run.Host.Platform.Window.Resize(width, height);
        run.Launch(level);

        foreach (var zoom_out in new[] { false, true })
        {
            // As launched (framed before its screen showed), then zoomed out.
            if (zoom_out) run.Level.ChangeZoomState(zoom_out);
            run.Step(2);
            var framing = run.Gameplay.Resolve<ILevelCameraFraming>();
            var area = framing.FramedArea;
            var bounds = FieldBounds(run, framing);
            var what = $"{width}x{height} level {level} zoom out {zoom_out}: field {bounds}, area {area}";

            Assert.True(bounds.X >= 0 && bounds.Y >= 0 && bounds.XMax <= width && bounds.YMax <= height, what);
            Assert.True(bounds.Y >= area.Y && bounds.YMax <= area.YMax, what);
            Assert.True(MathF.Abs(bounds.Center.X - area.Center.X) < 2f && MathF.Abs(bounds.Center.Y - area.Center.Y) < 2f, what);
            // It fills the area across one of its sides, less the margins.
            var fill = MathF.Max(bounds.Width / area.Width, bounds.Height / area.Height);
            Assert.True(fill > 0.9f, $"{what}: fills {fill}");
            var controls = new List<UiControlInfo>();
            run.Host.Ui.CollectControls(controls);
            Assert.NotEmpty(controls);
            foreach (var control in controls)
                Assert.False(Overlaps(bounds, control.WindowRect), $"{what}: under {control.Handler} {control.WindowRect}");
        }
    }

    [Fact]
    public void A_resized_window_frames_the_field_again()
    {
        using var run = new GameScreenRun();
        run.Launch(5);
        var framing = run.Gameplay.Resolve<ILevelCameraFraming>();
        foreach (var (w, h) in new[] { (1600, 500), (480, 800), (1600, 1400) })
        {
            run.Host.Platform.Window.Resize(w, h);
            run.Step(2);
            var bounds = FieldBounds(run, framing);
            Assert.True(bounds.X >= 0 && bounds.Y >= framing.FramedArea.Y && bounds.XMax <= w && bounds.YMax <= framing.FramedArea.YMax,
                $"{w}x{h}: field {bounds}, area {framing.FramedArea}");
        }
    }

    [Fact]
    public void A_tutorial_field_sits_in_the_middle_between_the_step_card_and_the_skip_button()
    {
        using var run = new Sideview.Game.Tests.Tutorial.TutorialRun();
        run.StartAsTheSplashDoes();
        run.Run.Host.Step(3);
        var framing = run.Gameplay.Resolve<ILevelCameraFraming>();
        var area = run.Gameplay.Resolve<Sideview.Game.UI.Screens.Tutorial.UITutorialScreenView>().FieldArea.WindowRect;
        var bounds = Bounds(run.View, framing);

        Assert.True(MathF.Abs(bounds.Center.Y - area.Center.Y) < 2f && MathF.Abs(bounds.Center.X - area.Center.X) < 2f, $"field {bounds}, area {area}");
        Assert.True(bounds.Y >= area.Y && bounds.YMax <= area.YMax, $"field {bounds}, area {area}");
    }

    private static RectF FieldBounds(GameScreenRun run, ILevelCameraFraming framing) => Bounds(run.LevelView, framing);

    private static RectF Bounds(IFieldFrame frame, ILevelCameraFraming framing)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < frame.FramePointCount; i++)
        {
            var p = framing.WorldToScreenPoint(frame.FramePoint(i));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
