using System.Diagnostics;
using System.Globalization;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// Every screen and dialog a player can reach, once in English and once in Russian, one screenshot each
/// (named &lt;what&gt;-&lt;language&gt;.png): the consent dialog, the preloader, the splash and the tutorial
/// overlay of a first start; the start screen, the settings and each of their pages, the delete-my-data
/// message, the privacy settings window, the game screen, its menu, a win screen and a rewarded house ad of
/// a returning player; and the second-chance, lose and no-connection dialogs opened over a level by the
/// developer start. No shown label is a missing key; in Russian every word is Russian (the consent windows
/// included; names, the partners' among them, and the house ads' own words aside); and no label anywhere says
/// that its text overflows its rectangle or breaks inside a word (the game logs "Text does not fit" when one does).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class EveryScreenJourneyTests(XDisplay display, ITestOutputHelper output)
{
    private static readonly string[] Pages = { "LANGUAGE", "PRIVACY_SETTINGS", "ADS_PREFERENCES", "ABOUT" };

    [Theory]
    [InlineData("en", 0)]
    [InlineData("ru", 1)]
    public void Every_screen_and_dialog_is_shown_in_the_chosen_language(string language, int stored)
    {
        var clock = Stopwatch.StartNew();
        var test = nameof(Every_screen_and_dialog_is_shown_in_the_chosen_language) + "-" + language;
        var shots = new List<string>();
        var consentTexts = new SortedSet<string>(StringComparer.Ordinal);

        // Russian words in Russian, no missing key in either language, and every text within its label.
        // The texts file follows the screen every few frames: a window's words are waited for by one of them.
        void Check(GameSession game, string name, bool consentWindow = false, string? shows = null)
        {
            var texts = ShownTexts.WaitFor(game, t => t.Count > 0 && (shows is null || t.Contains(shows)), name);
            if (language == "ru") Russian.Assert(texts, name);
            else Russian.NoMissingKey(texts, name);
            if (consentWindow) consentTexts.UnionWith(texts);
            AllTextsFit(game, name);
        }
        void AllTextsFit(GameSession game, string name)
        {
            var faults = game.OutputLines.Where(l => l.Contains("Text does not fit", StringComparison.Ordinal)).ToList();
            Assert.True(faults.Count == 0, $"Up to {name}: {string.Join(Environment.NewLine, faults)}");
        }
        void Shoot(GameSession game, string name, int settleMs = 600)
        {
            Journey.Shoot(game, $"{name}-{language}", settleMs);
            shots.Add(name);
        }
        string Profile(bool askConsent = false, bool tutorialPassed = true)
        {
            var profile = TestProfile.Create(askConsent, tutorialPassed);
            TestProfile.SetPref(profile, "LANGUAGE", stored);
            return profile;
        }

        // A first start: consent dialog, preloader, splash, tutorial overlay.
        using (var first = GameSession.Restart(display, Profile(askConsent: true, tutorialPassed: false), test + "-first-start"))
        {
            first.WaitForState(s => s.FindControl("OnGdprConfirmClick") is not null, "the consent dialog", GameSession.StartTimeout);
            Check(first, "the consent dialog", consentWindow: true, shows: language == "ru" ? "Добро пожаловать в" : "Welcome to");
            Shoot(first, "consent-dialog", 300);
            first.Click("OnGdprOpenAdvertisementsPartnersClick");
            first.WaitForState(s => s.FindControl("OnGdprClosePartnersLinksClick") is not null, "the consent dialog's partners");
            Check(first, "the consent dialog's partners", consentWindow: true);
            Shoot(first, "consent-dialog-partners", 300);
            first.Click("OnGdprClosePartnersLinksClick");
            first.WaitForState(s => s.FindControl("OnGdprShareAdvertisementToggle") is not null, "the consent dialog's switches again");
            Switches.Set(first, "OnGdprShareAdvertisementToggle", true);
            Switches.Set(first, "OnGdprShareAnalyticsToggle", true);
            Switches.Set(first, "OnGdprAcceptPrivacyPolicyToggle", true);
            first.Click("OnGdprConfirmClick");
            first.WaitForState(s => s.Screen is "PRELOADER" or "SPLASH" or "TUTORIAL", "the preloader", GameSession.StartTimeout);
            if (first.ReadState()!.Screen == "PRELOADER") Shoot(first, "preloader", 0);
            first.WaitForState(s => s.Screen is "SPLASH" or "TUTORIAL", "the splash", GameSession.StartTimeout);
            if (first.ReadState()!.Screen == "SPLASH")
            {
                Check(first, "the splash");
                Shoot(first, "splash", 300);
            }
            first.WaitForState(s => s.Screen == "TUTORIAL" && s.Cells.Count > 0, "the tutorial", GameSession.StartTimeout);
            Thread.Sleep(600);
            Check(first, "the tutorial overlay");
            Shoot(first, "tutorial-overlay", 0);
            first.RequestClose();
            Assert.Equal(0, first.WaitForExit());
        }

        // A returning player: the start screen, the settings, the game screen and its menu, a win screen, a rewarded ad.
        using (var game = GameSession.Restart(display, Profile(), test + "-returning"))
        {
            game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
            Thread.Sleep(900);
            Check(game, "the start screen");
            Shoot(game, "start", 0);

            game.Click("OnShowMenuClicked");
            var main = game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is not null, "the main settings page");
            Check(game, "the main settings page");
            Shoot(game, "settings");
            foreach (var page in Pages)
            {
                game.Click("PreShowSubViewCallback" + page);
                game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is null, $"the {page} page");
                Thread.Sleep(400);
                Check(game, $"the {page} page");
                Shoot(game, "settings-" + page.ToLowerInvariant(), 0);
                if (page == "PRIVACY_SETTINGS")
                {
                    game.Click("DeleteMyDataCallback");
                    game.WaitForState(s => s.Dialog == "DYNAMIC" && s.FindControl("OnNoClick") is not null, "the delete-my-data message");
                    Thread.Sleep(400);
                    Check(game, "the delete-my-data message");
                    Shoot(game, "message-dialog", 0);
                    game.Click("OnNoClick");
                    game.WaitForState(s => s.Dialog == "NONE", "the message closed");

                    game.Click("OnGdprSettingsClick");
                    game.WaitForState(s => s.FindControl("OnPrivacyBackToSettingsClick") is { Enabled: true }, "the privacy settings window");
                    Thread.Sleep(400);
                    Check(game, "the privacy settings window", consentWindow: true, shows: language == "ru" ? "Сохранить выбор" : "Save my choices");
                    Shoot(game, "privacy-settings-window", 0);
                    Switches.Set(game, "OnPrivacyShareAdvertisementToggle", false);
                    game.Click("OnPrivacySaveMyChoicesClick");
                    game.WaitForState(s => s.FindControl("OnPrivacyBackToChoicesClick") is not null, "the question before sharing is turned off");
                    Check(game, "the question before sharing is turned off", consentWindow: true);
                    Shoot(game, "privacy-settings-question", 300);
                    game.Click("OnPrivacyBackToChoicesClick");
                    game.WaitForState(s => s.FindControl("OnPrivacyBackToChoicesClick") is null, "the privacy choices again");
                    game.Click("OnPrivacyBackToSettingsClick");
                    game.WaitForState(s => s.FindControl("OnPrivacyBackToSettingsClick") is null, "the privacy settings window closed");
                }
                game.Click("BackButtonCallback");
                game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is not null, "the main settings page again");
            }
            var version = main.FindControl("OnVersionClick")!;
            for (var i = 0; i < 5; i++) game.Click(version.CentreX, version.CentreY);
            game.WaitForState(s => s.FindControl("OnSkipRewardedChanged") is not null, "the developer page");
            Thread.Sleep(400);
            Check(game, "the developer page");
            Shoot(game, "settings-developer", 0);
            game.Click("BackButtonCallback");
            game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is not null, "the main settings page after the developer page");
            game.Click("BackButtonCallback");
            game.WaitForState(s => s.Screen == "START", "the start screen again");

            game.Click("OnStartLevelClicked");
            var (level, steps) = LevelPlayer.SolutionAt(0);
            LevelPlayer.Stable(game);
            game.WaitForState(s => s.FindControl("OnHouseAdBannerClicked") is not null, "the banner", Journey.AdTimeout);
            Check(game, "the game screen");
            Shoot(game, "game-screen-with-banner", 300);
            game.Click("OnGameMenuClick");
            game.WaitForState(s => s.Dialog == "GAME_MENU" && s.FindControl("BackToPlayClick") is { Enabled: true }, "the game menu");
            Check(game, "the game menu");
            Shoot(game, "game-menu", 400);
            game.Click("BackToPlayClick");
            game.WaitForState(s => s.Dialog == "NONE" && s.Cells.Count > 0, "play again");
            LevelPlayer.Play(game, level, steps);
            game.WaitForState(s => s.Screen == "WIN" && s.FindControl(TutorialSteps.NextButton) is { Enabled: true }, "the win screen", Journey.AdTimeout);
            Thread.Sleep(900);
            Check(game, "the win screen");
            Shoot(game, "win", 0);
            game.RequestClose();
            Assert.Equal(0, game.WaitForExit());
        }

        // The dialogs the developer start opens over the third level; the second chance goes on to its rewarded ad.
        foreach (var dialog in new[] { "SECOND_CHANCE", "LOSE", "NO_CONNECTION" })
        {
            using var over = GameSession.Restart(display, Profile(), $"{test}-{dialog.ToLowerInvariant()}", new[] { "--launch-level", "2", "--open-dialog", dialog });
            over.WaitForState(s => s.Dialog == dialog && s.Controls.Any(c => c.Enabled && c.Name != "OnHouseAdBannerClicked" && c.Name != "HideLastDialogFromBackgroundCallback"),
                $"the {dialog} dialog", GameSession.StartTimeout);
            Thread.Sleep(700);
            Check(over, $"the {dialog} dialog");
            Shoot(over, dialog.ToLowerInvariant().Replace('_', '-') + "-dialog", 0);
            if (dialog == "SECOND_CHANCE")
            {
                over.Click("OnSecondChanceClick");
                over.WaitForState(s => s.FindControl(Journey.AdClose) is not null, "the rewarded house ad", Journey.AdTimeout);
                Thread.Sleep(1200);
                Check(over, "the rewarded house ad");
                Shoot(over, "rewarded-house-ad", 0);
            }
            over.RequestClose();
            Assert.Equal(0, over.WaitForExit());
        }

        output.WriteLine($"{language}: {shots.Count} screenshots: {string.Join(", ", shots)}");
        output.WriteLine($"texts of the consent windows: {string.Join(" | ", consentTexts)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"journey time: {clock.Elapsed.TotalSeconds:0} s"));
    }
}
