using Autofac;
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

    /// <summary>Passes every sound on to the game's own, noting the taps that could be heard (sound on when played).</summary>
    private sealed class HeardTaps(ISoundSystem inner, List<bool> heard) : ISoundSystem
    {
        public bool IsSoundAvailable => inner.IsSoundAvailable;

        public void PlaySound(SoundSystem.SoundType sound_type)
        {
            if (sound_type == SoundSystem.SoundType.UI_TAP) heard.Add(inner.IsSoundAvailable);
            inner.PlaySound(sound_type);
        }
    }

    [Fact]
    public void The_sound_switch_stores_first_and_then_taps_so_its_tap_is_heard_turning_sound_on_and_not_turning_it_off()
    {
        var heard = new List<bool>();
        using var run = new MenuRun(more: builder =>
            builder.RegisterDecorator<ISoundSystem>((_, _, inner) => new HeardTaps(inner, heard)));
        run.Click("OnShowMenuClicked");

        heard.Clear();
        run.Click("ChangeSoundMode");
        Assert.Equal(new[] { false }, heard);
        run.Click("ChangeSoundMode");
        Assert.Equal(new[] { false, true }, heard);
        Assert.True(run.Resolve<ISoundSystem>().IsSoundAvailable);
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

    /// <summary>
    /// The consent module's privacy settings window and its question speak the game's language, from the same
    /// tables, and follow a language chosen after the window was first opened.
    /// </summary>
    [Fact]
    public void The_privacy_settings_window_and_its_question_speak_the_chosen_language()
    {
        using var run = new MenuRun();
        run.Click("OnShowMenuClicked");
        run.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
        run.Click("OnGdprSettingsClick");
        Assert.Contains("Save my choices", run.VisibleTexts());
        run.Click("OnPrivacyBackToSettingsClick");

        run.Click("BackButtonCallback");
        run.Click("PreShowSubViewCallbackLANGUAGE");
        run.Click("OnLanguageClickru_RU");
        run.Click("BackButtonCallback");
        run.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
        run.Click("OnGdprSettingsClick");
        var window = WindowTexts(run);
        Assert.Contains("Сохранить выбор", window);
        Assert.Contains("Персональная реклама", window);
        RussianTexts.AssertRussian(window);

        run.Click("OnPrivacyShareAdvertisementToggle");
        run.Click("OnPrivacySaveMyChoicesClick");
        var question = WindowTexts(run);
        Assert.Contains("Отключить передачу данных?", question);
        RussianTexts.AssertRussian(question);
    }

    /// <summary>The shown words of the consent module's windows, without the partners' names in their links.</summary>
    private static IReadOnlyList<string> WindowTexts(MenuRun run)
    {
        var texts = new List<string>();
        void Walk(Sideview.Engine.UI.Widget w)
        {
            if (!w.ActiveSelf || w.Opacity <= 0 || w is Sideview.Sdk.Consent.ClickableLink) return;
            if (w is Sideview.Engine.UI.Label { Text.Length: > 0 } label) texts.Add(label.Text);
            foreach (var child in w.Children) Walk(child);
        }
        Walk(run.Resolve<Sideview.Sdk.Consent.GdprRoot>().Canvas);
        Assert.NotEmpty(texts);
        return texts;
    }

    /// <summary>Every settings page's title, short or long, in either language, is drawn in one place at one size.</summary>
    [Fact]
    public void Settings_page_titles_are_placed_alike_whatever_their_length()
    {
        var prefs = new MemoryPreferences();
        using var run = new MenuRun(prefs);
        var title = run.Resolve<UISettingsScreenView>().title_txt.Label;
        var seen = new List<(string Text, float Size, Sideview.Engine.RectF Rect)>();
        foreach (var language in new[] { "en_EN", "ru_RU" })
        {
            run.Click("OnShowMenuClicked");
            run.Click("PreShowSubViewCallbackLANGUAGE");
            run.Click("OnLanguageClick" + language);
            run.Click("BackButtonCallback");
            seen.Add((title.Text, title.DrawnFontSize, title.WindowRect));
            foreach (var page in new[] { "LANGUAGE", "PRIVACY_SETTINGS", "ADS_PREFERENCES", "ABOUT" })
            {
                run.Click("PreShowSubViewCallback" + page);
                seen.Add((title.Text, title.DrawnFontSize, title.WindowRect));
                run.Click("BackButtonCallback");
            }
            run.Click("BackButtonCallback");
        }
        Assert.Equal(10, seen.Select(s => s.Text).Distinct().Count());
        Assert.Single(seen.Select(s => s.Size).Distinct());
        Assert.Single(seen.Select(s => s.Rect).Distinct());
    }
}
