using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>
/// The settings in the real game: the language page switches every label to Russian, and the sound switch is
/// still off after a restart. What the labels say is read from the file the game keeps beside its automation
/// file (the texts of every label shown), so a label that missed the switch or lost its key shows up by name.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsTests(XDisplay display)
{
    /// <summary>Words that stay as they are in every language: the game's name, key names, a language's own name.</summary>
    private static readonly string[] Names = { "Sideview", "English", "Esc", "F11", "F12", "Q E", "Z", "R", "U Ctrl+Z" };
    private static readonly Regex Latin = new("[A-Za-z]", RegexOptions.CultureInvariant);
    private static readonly Regex Cyrillic = new("[А-Яа-яЁё]", RegexOptions.CultureInvariant);

    private static readonly string[] Pages = { "LANGUAGE", "PRIVACY_SETTINGS", "ADS_PREFERENCES", "ABOUT" };

    [Fact]
    public void Choosing_Russian_turns_every_label_of_every_page_Russian()
    {
        using var game = StartPastTheTutorial();
        game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
        WaitForTexts(game, t => t.Contains("Play"), "the start screen's words");
        ShootEverything(game, "en");

        game.Click("OnShowMenuClicked");
        game.Click("PreShowSubViewCallbackLANGUAGE");
        game.Click("OnLanguageClickru_RU");
        var language_page = WaitForTexts(game, t => t.Contains("Язык") && t.Contains("Русский"), "the language page in Russian");
        AssertRussian(language_page, "the language page");
        game.Click("BackButtonCallback");
        game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is not null, "the main settings page");
        game.Click("BackButtonCallback");
        game.WaitForState(s => s.Screen == "START", "the start screen");

        ShootEverything(game, "ru", AssertRussian);
        Assert.False(game.HasLogged("No key \""), "A label asked for a key the tables do not have.");

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void Sound_switched_off_stays_off_after_a_restart()
    {
        string profile;
        using (var first = StartPastTheTutorial())
        {
            first.KeepProfile = true;
            profile = first.ProfileFolder;
            first.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
            first.Click("OnShowMenuClicked");
            first.WaitForState(s => s.FindControl("ChangeSoundMode")?.On == true, "the sound switch on");
            first.Click("ChangeSoundMode");
            first.WaitForState(s => s.FindControl("ChangeSoundMode")?.On == false, "the sound switch off");
            first.Screenshot("sound-off");
            first.RequestClose();
            Assert.Equal(0, first.WaitForExit());
        }
        var stored = JObject.Parse(File.ReadAllText(Path.Combine(profile, "prefs.json")));
        Assert.Equal(0, (int)stored["SOUND_ON"]!);

        using var second = GameSession.Restart(display, profile, nameof(Sound_switched_off_stays_off_after_a_restart) + "-restart");
        second.WaitForState(s => s.Screen == "START", "the start screen after the restart", GameSession.StartTimeout);
        second.Click("OnShowMenuClicked");
        second.WaitForState(s => s.FindControl("ChangeSoundMode") is not null, "the sound switch after the restart");
        Thread.Sleep(300);
        Assert.False(second.ReadState()!.FindControl("ChangeSoundMode")!.On, "The sound switch is on again after the restart.");
        second.Screenshot("sound-off-after-restart");
        second.RequestClose();
        Assert.Equal(0, second.WaitForExit());
    }

    /// <summary>A player who has passed the tutorial: a session starts on the start screen.</summary>
    private GameSession StartPastTheTutorial([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var profile = Directory.CreateTempSubdirectory("sideview-e2e-settings-").FullName;
        ReturningPlayer.WriteInto(profile);
        AcceptedConsent.WriteInto(profile);
        return GameSession.Restart(display, profile, test);
    }

    /// <summary>
    /// From the start screen: a screenshot of it, of the main settings page, of every page and of the developer page,
    /// each checked by <paramref name="check"/>; ends on the start screen again.
    /// </summary>
    private static void ShootEverything(GameSession game, string language, Action<IReadOnlyList<string>, string>? check = null)
    {
        var start = WaitForTexts(game, t => t.Count > 0, "the start screen's words");
        check?.Invoke(start, "the start screen");
        game.Screenshot($"start-{language}");

        game.Click("OnShowMenuClicked");
        var main = game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is not null, "the main settings page");
        check?.Invoke(WaitForTexts(game, t => t.Any(x => x.Contains(BuildPaths.Version, StringComparison.Ordinal)), "the main page's version line"), "the main settings page");
        game.Screenshot($"settings-{language}");

        foreach (var page in Pages)
        {
            game.Click("PreShowSubViewCallback" + page);
            game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is null, $"the {page} page");
            Thread.Sleep(300);
            check?.Invoke(ReadTexts(game), $"the {page} page");
            game.Screenshot($"{page.ToLowerInvariant()}-{language}");
            if (page == "PRIVACY_SETTINGS")
            {
                // The first of the delete-my-data questions; no deletes nothing and leaves the page as it was.
                game.Click("DeleteMyDataCallback");
                game.WaitForState(s => s.Dialog == "DYNAMIC" && s.FindControl("OnNoClick") is not null, "the delete-my-data question");
                Thread.Sleep(300);
                check?.Invoke(ReadTexts(game), "the delete-my-data question");
                game.Screenshot($"delete-question-{language}");
                game.Click("OnNoClick");
                game.WaitForState(s => s.Dialog == "NONE", "the question closed");
            }
            game.Click("BackButtonCallback");
            game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is not null, "the main settings page again");
        }

        // Five quick taps on the version line open the developer page.
        var version = main.FindControl("OnVersionClick")!;
        for (var i = 0; i < 5; i++) game.Click(version.CentreX, version.CentreY);
        game.WaitForState(s => s.FindControl("OnSkipRewardedChanged") is not null, "the developer page");
        Thread.Sleep(300);
        check?.Invoke(ReadTexts(game), "the developer page");
        game.Screenshot($"developer-{language}");
        game.Click("BackButtonCallback");
        game.WaitForState(s => s.FindControl("PreShowSubViewCallbackLANGUAGE") is not null, "the main settings page after the developer page");
        game.Click("BackButtonCallback");
        game.WaitForState(s => s.Screen == "START", "the start screen again");
    }

    private static void AssertRussian(IReadOnlyList<string> texts, string where)
    {
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            Assert.False(text.StartsWith("L:", StringComparison.Ordinal), $"On {where} \"{text}\" is a missing key.");
            if (Names.Contains(text)) continue;
            Assert.True(!Latin.IsMatch(text) || Cyrillic.IsMatch(text), $"On {where} \"{text}\" is not Russian.");
        }
    }

    private static IReadOnlyList<string> ReadTexts(GameSession game) => ShownTexts.Read(game);

    private static IReadOnlyList<string> WaitForTexts(GameSession game, Func<IReadOnlyList<string>, bool> condition, string what) =>
        ShownTexts.WaitFor(game, condition, what);
}
