using Sideview.Engine.Preferences;
using Sideview.Game.Sound;
using Sideview.Game.UI.Screens.Settings;

namespace Sideview.Game.Tests.UI.Screens.Settings;

public sealed class SoundAndLanguageTests
{
    [Fact]
    public void The_sound_switch_is_stored_at_once_silences_the_game_and_shows_the_stored_choice_next_time()
    {
        var prefs = new MemoryPreferences();
        using (var run = new MenuRun(prefs))
        {
            run.Click("OnShowMenuClicked");
            Assert.True(run.Control("ChangeSoundMode").IsOn);

            run.Click("ChangeSoundMode");
            Assert.Equal(0, prefs.GetInt("SOUND_ON", -1));
            Assert.False(run.Resolve<ISoundSystem>().IsSoundAvailable);
        }

        using var again = new MenuRun(prefs);
        again.Click("OnShowMenuClicked");
        Assert.False(again.Control("ChangeSoundMode").IsOn);
        again.Click("ChangeSoundMode");
        Assert.Equal(1, prefs.GetInt("SOUND_ON", -1));
    }

    [Fact]
    public void Choosing_Russian_stores_it_changes_every_shown_label_and_is_the_language_of_the_next_start()
    {
        var prefs = new MemoryPreferences();
        using (var run = new MenuRun(prefs))
        {
            run.Click("OnShowMenuClicked");
            run.Click("PreShowSubViewCallbackLANGUAGE");
            run.Click("OnLanguageClickru_RU");

            Assert.Equal(1, prefs.GetInt("LANGUAGE", -1));
            var shown = run.VisibleTexts();
            Assert.Contains("Язык", shown);
            Assert.Contains("Русский", shown);
            RussianTexts.AssertRussian(shown);

            // Every page, and the start screen, in Russian.
            var view = run.Resolve<UISettingsScreenView>();
            run.Click("BackButtonCallback");
            RussianTexts.AssertRussian(run.VisibleTexts());
            foreach (var page in new[] { "PRIVACY_SETTINGS", "ADS_PREFERENCES", "ABOUT" })
            {
                run.Click("PreShowSubViewCallback" + page);
                Assert.Matches(RussianTexts.Cyrillic, view.title_txt.Label.Text);
                RussianTexts.AssertRussian(run.VisibleTexts());
                run.Click("BackButtonCallback");
            }
            Assert.Contains("Версия " + Sideview.Game.UI.Screens.Settings.Pages.UIMainSettingsView.GameVersion, run.VisibleTexts());
            run.Click("BackButtonCallback");
            Assert.Contains("Играть", run.VisibleTexts());
            RussianTexts.AssertRussian(run.VisibleTexts());
            Assert.DoesNotContain(run.Log.Entries, e => e.Text.StartsWith("No key", StringComparison.Ordinal));
        }

        using var again = new MenuRun(prefs);
        Assert.Contains("Уровень 1", again.VisibleTexts());
        RussianTexts.AssertRussian(again.VisibleTexts());
    }
}
