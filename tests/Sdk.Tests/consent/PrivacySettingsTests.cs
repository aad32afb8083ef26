/*
 * Exercises the privacy settings window through a ConsentFixture, which supplies the consent root,
 * the model, the two senders and the event record. Clicks go to the window's view, and the
 * assertions then read the model and the senders' status to see whether a choice has taken effect.
 * Two tests start from preferences in which the policy is already accepted; the last starts
 * without them, because the settings button depends on that acceptance.
 */
using Sideview.Engine.Preferences;
using Sideview.Engine.UI;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Consent;

namespace Sideview.Sdk.Tests.Consent;

public sealed class PrivacySettingsTests
{
    /// <summary>
    /// Writes an accepted state through a temporary model and returns only the preferences behind
    /// it, so the fixture's own model has to read the choices back from storage.
    /// </summary>
    private static MemoryPreferences Accepted()
    {
        var prefs = new MemoryPreferences();
        var model = new GdprModel(new PreferencesDataStorage(prefs))
        {
            DialogType = "gdpr",
            DialogShown = true,
            ShareAdvertisementData = true,
            ShareAnalyticsAndSupportData = true,
        };
        // Assigned after the initializer, so both choices are already set when acceptance is.
        model.AcceptPrivacyPolicy = true;
        return prefs;
    }

    [Fact]
    public void Saving_with_a_switch_off_asks_first_going_back_changes_nothing_and_confirming_refuses_at_once()
    {
        using var f = new ConsentFixture("", Accepted());
        f.Root.ShowPrivacySettings();
        var window = f.Root.PrivacySettings!;
        var view = window.View;
        Assert.True(view.ShareAdvertisementDataToggle.IsOn && view.ShareAnalyticsAndSupportDataToggle.IsOn);

        f.Click(view.ShareAdvertisementDataToggle.Control);
        f.Click(view.SaveMyChoicesButton);
        Assert.True(view.ConfirmationScreen.ActiveSelf);
        f.Click(view.BackToChoicesButton);
        Assert.False(view.ConfirmationScreen.ActiveSelf);
        Assert.True(window.IsShown);
        // The advertising toggle is off by now, but the model keeps its old value until the change
        // is confirmed.
        Assert.True(f.Model.ShareAdvertisementData);
        Assert.Equal(AnalyticsStatus.Enabled, f.Ads.SendStatus);

        // The toggle isn't clicked again, so the advertising refusal below also requires that
        // going back left the switch off.
        f.Click(view.SaveMyChoicesButton);
        f.Click(view.ConfirmChangesButton);

        Assert.False(window.IsShown);
        Assert.False(f.Model.ShareAdvertisementData);
        Assert.Equal((AnalyticsStatus.Disabled, AnalyticsStatus.Enabled), (f.Ads.SendStatus, f.Analytics.SendStatus));
        Assert.Equal("gdpr_settings_saved (\"source\": \"settings\", \"advertising\": \"off\", \"analytics\": \"on\")", f.Events()[^1]);

        // Shown again, the switches start from the stored choices.
        f.Root.ShowPrivacySettings();
        Assert.False(view.ShareAdvertisementDataToggle.IsOn);
        Assert.True(view.ShareAnalyticsAndSupportDataToggle.IsOn);
    }

    [Fact]
    public void Saving_with_both_on_applies_without_asking()
    {
        var prefs = Accepted();
        // Overwrites the stored analytics choice before the fixture is built; the click further
        // down therefore turns the switch on, leaving both on when saving.
        prefs.SetInt(GdprModel.ShareAnalyticsKey, 0);
        using var f = new ConsentFixture("", prefs);
        Assert.Equal(AnalyticsStatus.Disabled, f.Analytics.SendStatus);
        f.Root.ShowPrivacySettings();
        var view = f.Root.PrivacySettings!.View;

        f.Click(view.ShareAnalyticsAndSupportDataToggle.Control);
        f.Click(view.SaveMyChoicesButton);

        Assert.False(view.ConfirmationScreen.ActiveSelf);
        Assert.False(f.Root.PrivacySettings.IsShown);
        Assert.True(f.Model.ShareAnalyticsAndSupportData);
        Assert.Equal(AnalyticsStatus.Enabled, f.Analytics.SendStatus);
    }

    [Fact]
    public void The_settings_button_shows_only_once_the_dialog_was_accepted_and_opens_the_window()
    {
        using var f = new ConsentFixture("");
        var canvas = f.Host.Ui.Add(new Canvas("Screen"));
        var button = f.Root.CreateSettingsButton(canvas);
        f.Host.Step(2);
        Assert.False(button.Button.ActiveSelf);

        f.StartWaiter();
        f.StepUntil(() => f.Root.Dialog is not null);
        ConsentFlowTests.ConfirmWithClicks(f);
        f.Host.Step();
        Assert.True(button.Button.ActiveSelf);

        f.Click(button.Button);
        Assert.True(f.Root.PrivacySettings!.IsShown);

        // Hidden with its screen, it stops listening.
        f.Click(f.Root.PrivacySettings.View.BackToSettingsButton);
        Assert.False(f.Root.PrivacySettings.IsShown);
        canvas.SetActive(false);
        f.Host.Step();
        canvas.SetActive(true);
        // The true result rules out a click that went nowhere, so the window staying closed means
        // that nothing handled it.
        Assert.True(button.Button.Click());
        Assert.False(f.Root.PrivacySettings.IsShown);
    }
}
