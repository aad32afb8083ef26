/*
 * Checks the container that UIFixture builds: the managers hold the registered mediators, the
 * views start hidden, and disposal empties the host of canvases. A second test reads the same UI
 * through UiAutomationSource, stepping one frame after each change before it looks at the names
 * and reachable controls.
 */
using Sideview.Engine.Automation;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI;

public sealed class UIContextTests
{
    [Fact]
    public void The_installer_hands_every_mediator_to_its_manager_and_hides_every_view()
    {
        using var ui = new UIFixture();
        // The extra one is the game screen, registered apart from SCREENS: 6 + 1 = 7.
        Assert.Equal(UIFixture.SCREENS.Count + 1, ui.Screens.Windows.Count);
        Assert.Equal(UIFixture.DIALOGS.Count, ui.Dialogs.Dialogs.Count);
        Assert.Same(ui.Screens, ui.Facade.ScreenManager);
        Assert.Same(ui.Dialogs, ui.Facade.DialogsManager);
        Assert.All(ui.Layers.Screens.Children, root => Assert.False(root.ActiveSelf));
        Assert.All(ui.Layers.Dialogs.Children, root => Assert.False(root.ActiveSelf));
        Assert.False(ui.Screens.Background.ActiveSelf);

        // The fixture disposes the container again at the end of the test, which Autofac accepts.
        ui.Container.Dispose();
        Assert.Empty(ui.Host.Ui.Canvases);
    }

    [Fact]
    public void An_outside_driver_reads_the_open_screen_and_dialog_and_the_controls_a_tap_reaches()
    {
        using var ui = new UIFixture();
        var source = new UiAutomationSource(ui.Host.Ui);
        ui.Facade.ReportTo(source);
        Assert.Equal(("NONE", "NONE"), (source.Screen, source.Dialog));

        ui.Screens.ShowScreen(Screen.GAME);
        ui.Host.Step();
        Assert.Equal(("GAME", "NONE"), (source.Screen, source.Dialog));
        Assert.Equal(new[] { "GAMEButton" }, Handlers(source));

        ui.Dialogs.ShowDialog(DialogType.COUNTER_TUTORIAL);
        ui.Host.Step();
        Assert.Equal(("GAME", "COUNTER_TUTORIAL"), (source.Screen, source.Dialog));
        // The dialog's background covers the screen's button (and its own middle is under the dialog's panel).
        Assert.Empty(Handlers(source));
    }

    /// <summary>
    /// Collects into a new list on each call, so nothing from an earlier frame remains, and keeps
    /// the source's order, which the comparison depends on.
    /// </summary>
    private static string[] Handlers(IAutomationSource source)
    {
        var controls = new List<AutomationControl>();
        source.CollectControls(controls);
        return controls.Select(c => c.Name).ToArray();
    }
}
