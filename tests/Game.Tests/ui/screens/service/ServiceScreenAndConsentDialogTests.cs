/*
 * Checks the service screen, which shows a given title and text in a window that grows open, and
 * the consent dialog, whose accept button leads on to the preloader and the loading signal. Both
 * tests find buttons by their path in the view tree, click them, and read the outcome from the
 * managers and the recorded sounds.
 */
using System.Numerics;
using Sideview.Engine.Signals;
using Sideview.Engine.UI;
using Sideview.Game.Core.Signals;
using Sideview.Game.Sound;
using Sideview.Game.UI.Dialogs.Gdpr;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Screens.Service;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI.Screens.Service;

public sealed class ServiceScreenAndConsentDialogTests
{
    [Fact]
    public void The_service_screen_shows_its_record_opens_its_window_and_its_close_button_leaves_no_screen_open()
    {
        using var f = new StartScreensFixture();
        f.Screens.ShowScreen(Screen.NONE, new UIServiceScreenMediator.ServiceData { title = "Maintenance", text = "Back soon." });
        var view = f.Resolve<UIServiceScreenView>();
        Assert.Equal(("Maintenance", "Back soon."), (view.Title, view.Message));
        // Before any time has passed the window has no size and the backdrop no blur; both reach
        // their full values after OPEN_SECONDS.
        Assert.Equal(Vector2.Zero, view.window_base.SizeDelta);
        Assert.Equal(0f, view.blured_bg.GetFloat(SoftBackdrop.RADIUS));

        f.Host.StepSeconds(UIServiceScreenView.OPEN_SECONDS);
        Assert.Equal(UIServiceScreenView.WindowSize, view.window_base.SizeDelta);
        Assert.Equal(SoftBackdrop.FULL_RADIUS, view.blured_bg.GetFloat(SoftBackdrop.RADIUS), 4);
        Assert.True(f.Screens.IsAnyWindowShowed);

        Assert.True(view.Root.Find<Button>("WindowBase/Contents/Close")!.Click());

        Assert.Equal(new[] { SoundSystem.SoundType.UI_TAP }, f.Sound.Played);
        // This screen was opened under Screen.NONE, so the screen type could not tell that it is
        // gone. The missing current screen does.
        Assert.Null(f.Screens.CurrentScreen);
        Assert.False(f.Screens.IsAnyWindowShowed);
        ClosingView.AssertCloses(view.Root, f.Host.StepSeconds);
    }

    [Fact]
    public void The_consent_links_only_tap_and_accepting_closes_the_dialog_shows_the_preloader_and_loads_the_game()
    {
        using var f = new StartScreensFixture();
        var loads = 0;
        // Counts the signal, so the test can tell one request to load from none or two.
        using var _ = f.Resolve<SignalBus>().Subscribe<GameSignals.LoadGameAndIntegrationsSignal>(_ => loads++);
        var dialogs = f.Resolve<DialogsManager>();
        dialogs.ShowDialog(DialogsManager.DialogType.GDPR);
        var root = f.Resolve<GdprDialogView>().Root;

        root.Find<Button>("Window/Tos")!.Click();
        root.Find<Button>("Window/PrivacyPolicy")!.Click();
        Assert.Equal(2, f.Sound.Played.Count);
        Assert.True(dialogs.IsDialogOpen);
        Assert.Equal(0, loads);
        Assert.Equal(Screen.NONE, f.Screens.CurrentScreenType);

        root.Find<Button>("Window/Accept")!.Click();

        Assert.All(f.Sound.Played, s => Assert.Equal(SoundSystem.SoundType.UI_TAP, s));
        Assert.Equal(3, f.Sound.Played.Count);
        // The manager must report the dialog closed before any frame is stepped; the helper below
        // then gets the stepping function to let the view close.
        Assert.False(dialogs.IsDialogOpen);
        ClosingView.AssertCloses(root, f.Host.StepSeconds);
        Assert.Equal(Screen.PRELOADER, f.Screens.CurrentScreenType);
        Assert.Equal(1, loads);
    }
}
