using Sideview.Game.UI.Framework;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI;

/// <summary>Screens fade in and out and dialogs also grow in, on the frame clock, and input never waits for either.</summary>
public sealed class WindowMotionTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    // Every test screen has its button in the top-left corner of the canvas (the window shows it at two thirds).
    private void TapCorner() => _ui.Click(50, 50);

    [Fact]
    public void A_screen_fades_in_over_its_opening_time_and_takes_a_click_from_its_first_frame()
    {
        var start = _ui.ScreenOf(Screen.START).View.Root;
        _ui.Screens.ShowScreen(Screen.START);
        Assert.True(start.Opacity is > 0f and < 0.05f);

        TapCorner();                                            // the very next frame
        Assert.Contains("tap START", _ui.Journal.Lines);

        _ui.Host.StepSeconds(WindowMotion.OPEN_SECONDS / 2);
        Assert.InRange(start.Opacity, 0.4f, 0.99f);
        _ui.Host.StepSeconds(WindowMotion.OPEN_SECONDS / 2 + 0.02);
        Assert.Equal(1f, start.Opacity);
        Assert.Equal(System.Numerics.Vector2.One, start.LocalScale);
    }

    /// <summary>The screen left behind is still seen fading out, but a click already reaches the one that opened.</summary>
    [Fact]
    public void A_closing_screen_is_seen_fading_while_clicks_go_to_the_next()
    {
        _ui.Screens.ShowScreen(Screen.START);
        _ui.Host.StepSeconds(0.5);
        _ui.Screens.ShowScreen(Screen.WIN);
        var start = _ui.ScreenOf(Screen.START).View.Root;

        TapCorner();
        _ui.Host.StepSeconds(WindowMotion.CLOSE_SECONDS / 3);

        Assert.True(start.ActiveSelf);
        Assert.InRange(start.Opacity, 0.05f, 0.99f);
        Assert.Equal(new[] { "tap WIN" }, _ui.Journal.Lines.Where(l => l.StartsWith("tap", StringComparison.Ordinal)));
        ClosingView.AssertCloses(start, _ui.Host.StepSeconds);
        Assert.Equal(1f, start.Opacity);                        // ready to open from its first frame next time
    }

    /// <summary>The shade behind the card is the dialog's own: it fades in and out with the card, never at once.</summary>
    [Fact]
    public void A_dialog_grows_to_its_size_while_it_fades_in_and_its_shade_comes_and_goes_with_it()
    {
        var view = _ui.DialogOf(DialogType.LOSE).View;
        var root = view.Root;
        var dim = view.Dim!;
        Assert.Equal(0f, ((Sideview.Engine.UI.Blocker)_ui.Dialogs.Background).Color.A);   // the manager's blocker only takes taps
        _ui.Dialogs.ShowDialog(DialogType.LOSE);
        Assert.InRange(root.LocalScale.X, WindowMotion.DIALOG_START_SCALE, WindowMotion.DIALOG_START_SCALE + 0.01f);
        Assert.InRange(dim.OpacityInHierarchy, 0f, 0.05f);

        _ui.Host.StepSeconds(WindowMotion.OPEN_SECONDS / 2);
        Assert.InRange(root.LocalScale.X, WindowMotion.DIALOG_START_SCALE + 0.02f, 0.999f);
        Assert.InRange(dim.OpacityInHierarchy, 0.4f, 0.99f);
        _ui.Host.StepSeconds(WindowMotion.OPEN_SECONDS / 2 + 0.02);
        Assert.Equal(1f, root.LocalScale.X);
        Assert.Equal(1f, root.Opacity);
        Assert.True(dim.ActiveInHierarchy);
        Assert.Equal(1f, dim.OpacityInHierarchy);

        _ui.Dialogs.HideLastDialog();
        _ui.Host.StepSeconds(WindowMotion.CLOSE_SECONDS / 3);
        Assert.True(dim.ActiveInHierarchy);
        Assert.InRange(dim.OpacityInHierarchy, 0.05f, 0.99f);
        ClosingView.AssertCloses(root, _ui.Host.StepSeconds);
        Assert.False(dim.ActiveInHierarchy);
    }

    /// <summary>A screen shown anew while it is open (the settings with another page) does not flash out and in.</summary>
    [Fact]
    public void A_screen_shown_again_while_open_stays_shown()
    {
        _ui.Screens.ShowScreen(Screen.START);
        _ui.Host.StepSeconds(0.5);
        var settings = _ui.ScreenOf(Screen.SETTINGS).View.Root;
        _ui.Screens.ShowScreen(Screen.SETTINGS);
        _ui.Host.StepSeconds(0.5);

        _ui.Screens.ShowScreen(Screen.SETTINGS, new InnerPageData());
        for (var i = 0; i < 20; i++)
        {
            _ui.Host.Step();
            Assert.Equal(1f, settings.Opacity);
        }
        Assert.False(settings.IgnoresPointer);
    }
}
