/*
 * Walks through the consent start-up: region check, dialog, confirmation, relaunch, and the choice
 * handed to ads and analytics. Tests build a ConsentFixture against a local JSON server or an
 * address that cannot answer, start the waiter and step frames until the dialog shows or the
 * command completes. Relaunches use a second fixture over the same preferences, and
 * server.Requests tells whether the region was asked again. SendStatus shows the outcome: Awaiting
 * until a decision is known, then Enabled or Disabled.
 */
using Sideview.Engine.Preferences;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Consent;
using Sideview.Sdk.Tests.Net;

namespace Sideview.Sdk.Tests.Consent;

public sealed class ConsentFlowTests
{
    /// <summary>
    /// Used to prove that nothing was stored; a key missing from this list would go unnoticed by
    /// that check.
    /// </summary>
    private static readonly string[] StoredConsentKeys =
    {
        GdprModel.DialogShownKey, GdprModel.AcceptPrivacyPolicyKey, GdprModel.ShareAdvertisementKey,
        GdprModel.ShareAnalyticsKey, GdprModel.DialogTypeKey,
    };

    [Fact]
    public void A_region_without_a_consent_rule_needs_no_dialog_shares_both_and_stores_nothing()
    {
        using var server = new JsonHttpServer("""{"dialogType": "none", "minAge": 0, "country": "US"}""");
        var prefs = new MemoryPreferences();
        using (var f = new ConsentFixture(server.Url, prefs))
        {
            // Both start as Awaiting, so the Enabled values seen later must come from running the
            // waiter.
            Assert.Equal((AnalyticsStatus.Awaiting, AnalyticsStatus.Awaiting), (f.Analytics.SendStatus, f.Ads.SendStatus));
            var waiter = f.StartWaiter();
            f.StepUntil(() => waiter.IsCompleted);

            Assert.Null(f.Root.Dialog);
            Assert.Equal((AnalyticsStatus.Enabled, AnalyticsStatus.Enabled), (f.Analytics.SendStatus, f.Ads.SendStatus));
            // The key is passed as the message, so a failure names the one that was stored.
            Assert.All(StoredConsentKeys, key => Assert.False(prefs.HasKey(key), key));
        }

        // The next launch asks again.
        using var again = new ConsentFixture(server.Url, prefs);
        var second = again.StartWaiter();
        again.StepUntil(() => second.IsCompleted);
        // One request per launch: with nothing stored, the second launch has no answer to reuse.
        Assert.Equal(2, server.Requests);
    }

    /// <summary>
    /// Three ways to get no answer: no address, a local port where normally nothing listens, and
    /// text that is no address.
    /// </summary>
    public static TheoryData<string> Unreachable() => new() { "", "http://127.0.0.1:1/", "not a url" };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Without_a_reachable_region_check_the_dialog_asks_and_the_start_up_waits_for_the_confirmation(string url)
    {
        using var f = new ConsentFixture(url);
        var waiter = f.StartWaiter();
        f.StepUntil(() => f.Root.Dialog is not null);
        // Thirty more frames give the waiter time to complete wrongly before the next line checks
        // that it has not.
        f.Host.Step(30);

        Assert.False(waiter.IsCompleted);
        // With no answer the flow falls back to the "gdpr" type. Showing the dialog sets
        // DialogShown at once, while AcceptPrivacyPolicy waits for the confirmation.
        Assert.Equal("gdpr", f.Model.DialogType);
        Assert.True(f.Model.DialogShown);
        Assert.False(f.Model.AcceptPrivacyPolicy);
        var view = f.Root.Dialog!.View;
        Assert.Equal("I am over sixteen and accept the Privacy Policy.", view.PrivacyPolicyText.Text);
        Assert.Equal("Sideview", view.ProductNameText.Text);
        Assert.Equal((AnalyticsStatus.Awaiting, AnalyticsStatus.Awaiting), (f.Analytics.SendStatus, f.Ads.SendStatus));

        ConfirmWithClicks(f);
        f.StepUntil(() => waiter.IsCompleted);

        Assert.True(f.Model.AcceptPrivacyPolicy);
        Assert.True(f.Root.GdprController.SettingsAvailable);
        Assert.Equal((AnalyticsStatus.Enabled, AnalyticsStatus.Enabled), (f.Analytics.SendStatus, f.Ads.SendStatus));
        // A null parent means that the confirmed dialog was taken out of the widget tree.
        Assert.Null(view.Root.Parent);
        // The exact list also shows that nothing was sent while the choice was open. The date is
        // fixed because it comes from the test clock.
        Assert.Equal(new[]
        {
            "gdpr_accepted (\"date_time\": \"2026-03-10 12:00:00 +00:00\")",
            "gdpr_settings_saved (\"source\": \"popup\", \"advertising\": \"on\", \"analytics\": \"on\")",
        }, f.Events());
    }

    /// <summary>Switches the three toggles on with clicks, checking that only all three make confirming possible.</summary>
    internal static void ConfirmWithClicks(ConsentFixture f)
    {
        var view = f.Root.Dialog!.View;
        Assert.False(view.ConfirmButton.Interactable);
        // Clicking the disabled button must have no effect, which the stored flag confirms.
        f.Click(view.ConfirmButton);
        Assert.False(f.Model.AcceptPrivacyPolicy);

        f.Click(view.ShareAdvertisementData.Control);
        f.Click(view.AcceptPrivacyPolicy.Control);
        Assert.False(view.ConfirmButton.Interactable);
        f.Click(view.ShareAnalyticsData.Control);
        Assert.True(view.ConfirmButton.Interactable);
        // Switching one toggle off again must disable the button, so its state follows the toggles
        // both ways and does not latch once all three were on.
        f.Click(view.AcceptPrivacyPolicy.Control);
        Assert.False(view.ConfirmButton.Interactable);
        f.Click(view.AcceptPrivacyPolicy.Control);
        Assert.True(view.ConfirmButton.Interactable);

        f.Click(view.ConfirmButton);
    }

    [Fact]
    public void A_region_check_that_never_answers_shows_the_dialog_after_its_timeout()
    {
        using var server = new JsonHttpServer(hang: true);
        using var f = new ConsentFixture(server.Url, timeoutSeconds: 0.5);
        // Started before the waiter, so the measured time includes the whole request timeout.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        f.StartWaiter();

        f.StepUntil(() => f.Root.Dialog is not null, seconds: 5);

        // The lower bound sits just under the 0.5 second timeout to allow for timer tolerance; a
        // dialog shown without waiting would fall below it.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.4, 5);
        // One request means that the check is not retried after its timeout.
        Assert.Equal(1, server.Requests);
        Assert.Equal("gdpr", f.Model.DialogType);
    }

    [Fact]
    public void A_relaunch_after_accepting_skips_the_check_and_hands_on_the_stored_choices()
    {
        using var server = new JsonHttpServer("""{"dialogType": "gdpr", "minAge": 13, "country": "GB"}""");
        var prefs = new MemoryPreferences();
        using (var first = new ConsentFixture(server.Url, prefs))
        {
            first.StartWaiter();
            first.StepUntil(() => first.Root.Dialog is not null);
            Assert.Equal("I am over thirteen and accept the Privacy Policy.", first.Root.Dialog!.View.PrivacyPolicyText.Text);
            // The two choices differ on purpose of the check: if the relaunch swapped them, or
            // used one for both, the statuses below would not match.
            first.Root.GdprController.AcceptPrivacyPolicy(shareAdvertisementData: false, shareAnalyticsData: true);
        }

        using var f = new ConsentFixture(server.Url, prefs);
        // The installer bound the stored choices; the controller's start handed them on again.
        Assert.Equal((AnalyticsStatus.Enabled, AnalyticsStatus.Disabled), (f.Analytics.SendStatus, f.Ads.SendStatus));
        var waiter = f.StartWaiter();
        // Two frames are enough because the stored acceptance lets the waiter complete without a
        // request; the count of 1 below is from the first launch.
        f.Host.Step(2);

        Assert.True(waiter.IsCompleted);
        Assert.Null(f.Root.Dialog);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_dialog_left_unconfirmed_is_asked_again_on_the_next_launch()
    {
        var prefs = new MemoryPreferences();
        using (var first = new ConsentFixture("", prefs))
        {
            first.StartWaiter();
            first.StepUntil(() => first.Root.Dialog is not null);
        }
        // The shown flag was stored, yet the next launch asks again: only an acceptance skips the
        // dialog.
        Assert.Equal(1, prefs.GetInt(GdprModel.DialogShownKey));

        using var f = new ConsentFixture("", prefs);
        var waiter = f.StartWaiter();
        f.StepUntil(() => f.Root.Dialog is not null);
        Assert.False(waiter.IsCompleted);
        Assert.Equal((AnalyticsStatus.Awaiting, AnalyticsStatus.Awaiting), (f.Analytics.SendStatus, f.Ads.SendStatus));
    }

    [Fact]
    public void The_dialog_links_open_their_pages_and_the_partner_panel_swaps_with_the_rows()
    {
        using var f = new ConsentFixture("");
        f.StartWaiter();
        f.StepUntil(() => f.Root.Dialog is not null);
        var view = f.Root.Dialog!.View;

        f.Click(view.LearnMoreButton);
        f.Click(view.OpenAdvertisementsPartners);
        // The check marks and the partner panel take turns, so the partner link below can be
        // clicked only while the panel is open.
        Assert.False(view.CheckMarks.ActiveSelf);
        Assert.True(view.PartnersLinks.ActiveSelf);
        f.Click(view.AnalyticsAndSupportPartnersLinks.Links[0].Button);
        f.Click(view.ClosePartnersLinks);
        Assert.True(view.CheckMarks.ActiveSelf);
        f.Click(view.OpenPrivacyPolicy);

        // Learn More and the privacy link both open the policy, hence the equal first and third
        // entries. Opening and closing the partner panel adds none.
        Assert.Equal(new[] { "https://example.com/privacy-policy/", "https://stats.example.com/privacy", "https://example.com/privacy-policy/" },
            f.Urls.Opened);
    }
}
