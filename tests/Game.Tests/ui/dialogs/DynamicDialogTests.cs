/*
 * Tests the dialog whose texts, buttons and actions come from the record passed to ShowDialog.
 * Each test makes its own ResultRun, resolves the view from it, shows the dialog, steps a frame
 * and then reads or clicks the view's controls. Together they pin down that a button runs its
 * callback and nothing more, so closing is left to the callback, and that the body and card grow
 * with a long text.
 */
using Sideview.Game.UI.Dialogs.Dynamic;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;

namespace Sideview.Game.Tests.UI.Dialogs;

public sealed class DynamicDialogTests
{
    [Theory]
    [InlineData(DialogButtonsType.OK)]
    [InlineData(DialogButtonsType.YES_NO)]
    public void The_record_sets_the_texts_and_buttons_and_each_button_runs_its_own_action_without_closing(DialogButtonsType buttons)
    {
        using var run = new ResultRun();
        var pressed = new List<string>();
        var view = run.Resolve<UIDynamicDialogView>();
        run.Dialogs.ShowDialog(DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData
        {
            title = "Hold on",
            description = "You can't undo any further.",
            buttons_type = buttons,
            ok_callback = () => pressed.Add("ok"),
            yes_callback = () => pressed.Add("yes"),
            no_callback = () => pressed.Add("no"),
        });
        // A frame passes between showing the dialog and reading or clicking its controls.
        run.Run.Host.Step();

        Assert.Equal(("Hold on", "You can't undo any further."), (view.title_txt.Text, view.description_txt.Text));
        var ok = buttons == DialogButtonsType.OK;
        // OK expects (true, false, false) and YES_NO expects (false, true, true), so the two sets
        // never show together.
        Assert.Equal((ok, !ok, !ok), (view.ok_button.ActiveInHierarchy, view.yes_button.ActiveInHierarchy, view.no_button.ActiveInHierarchy));

        if (ok) run.Click(view.ok_button);
        else
        {
            // The second click can only count if the first left the dialog open, so this order
            // also proves that "no" does not close it.
            run.Click(view.no_button);
            run.Click(view.yes_button);
        }

        Assert.Equal(ok ? new[] { "ok" } : new[] { "no", "yes" }, pressed);
        Assert.Equal(DialogType.DYNAMIC, run.Dialogs.CurrentDialogType);
    }

    /// <summary>
    /// A tip of several sentences gets a taller body and card instead of shrinking to a size nobody reads; a
    /// short notice keeps the usual card. The body is in the ink colour, never below the small size.
    /// </summary>
    [Theory]
    [InlineData("level_tip_marker_text", true)]
    [InlineData("dialog_alert_title", false)]
    public void A_long_text_gets_a_taller_body_and_every_body_reads_dark_and_not_small(string key, bool tall)
    {
        using var run = new ResultRun();
        var view = run.Resolve<UIDynamicDialogView>();
        // The text comes from the localisation, so a change to either entry's length can move it
        // to the other card size.
        var text = run.Resolve<Sideview.Game.Localization.ILocalizationSystem>().GetLocalizedValue(key);
        run.Dialogs.ShowDialog(DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData { title = "t", description = text });
        run.Run.Host.Step();

        var body = view.description_txt;
        var card = view.Root.Find("Window")!;
        // Taken from the layout's own constants, so the test follows a change to them and checks
        // only which of the two was chosen.
        var height = tall ? Sideview.Game.UI.Dialogs.DialogLayout.TallBodyHeight : Sideview.Game.UI.Dialogs.DialogLayout.BodyHeight;
        Assert.Equal(height, body.SizeDelta.Y);
        // Y grows downwards: YMax is the body's lower edge and Rect.Y the button's upper one.
        Assert.True(body.Rect.YMax <= view.ok_button.Rect.Y, "the body runs into the button");
        // The card has to hold the body's centre and reach at least to the button's lower edge, so
        // a taller body must bring a taller card.
        Assert.True(card.Rect.Contains(body.Rect.Center) && card.Rect.YMax >= view.ok_button.Rect.YMax);
        Assert.Equal(Sideview.Sdk.Branding.BrandPalette.Ink, body.Color);
        // The text may shrink to fit, but this floor keeps it from going below the small size.
        Assert.Equal(Sideview.Game.UI.Kit.UiKit.SmallSize, body.MinFontSize);
    }

    [Fact]
    public void An_ok_without_an_action_stays_open_and_an_action_may_close_it()
    {
        using var run = new ResultRun();
        var view = run.Resolve<UIDynamicDialogView>();
        // No ok_callback is given, so the click below has no action to run.
        run.Dialogs.ShowDialog(DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData { title = "t", description = "d" });
        run.Run.Host.Step();

        run.Click(view.ok_button);
        Assert.Equal(DialogType.DYNAMIC, run.Dialogs.CurrentDialogType);

        // Shown again while still open: the new record takes over, and its callback is the one the
        // next click runs.
        run.Dialogs.ShowDialog(DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData
        {
            title = "t",
            description = "d",
            ok_callback = () => run.Dialogs.HideLastDialog(),
        });
        run.Click(view.ok_button);
        // The manager forgets the dialog at once, while its root is still to finish closing;
        // AssertCloses is handed the host's stepping to run those frames.
        Assert.Null(run.Dialogs.CurrentDialogType);
        ClosingView.AssertCloses(view.Root, run.Run.Host.StepSeconds);
        Assert.Contains(Sideview.Game.Sound.SoundSystem.SoundType.UI_TAP, run.Sound.Played);
    }
}
