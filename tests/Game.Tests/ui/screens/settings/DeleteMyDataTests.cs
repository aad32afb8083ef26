using Sideview.Engine.Preferences;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;

namespace Sideview.Game.Tests.UI.Screens.Settings;

public sealed class DeleteMyDataTests
{
    private const string Header = "Delete my data";
    private const string FirstQuestion = "This deletes your progress, settings, privacy choices, analytics records and logs on this computer. Your screenshots are kept. Continue?";
    private const string SecondQuestion = "Are you sure? This cannot be undone. The game will close.";

    private static (MemoryPreferences prefs, MenuRun run) OnPrivacyPage()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("CURRENT_LEVEL_POS", 2);
        prefs.SetString("no_ads", "1");
        var run = new MenuRun(prefs);
        run.Click("OnShowMenuClicked");
        run.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
        run.Click("DeleteMyDataCallback");
        return (prefs, run);
    }

    private static void AssertMessage(MenuRun run, string title, string text, params string[] buttons)
    {
        Assert.Equal(DialogType.DYNAMIC, run.Dialogs.CurrentDialogType);
        Assert.Contains(title, run.VisibleTexts());
        Assert.Contains(text, run.VisibleTexts());
        Assert.Equal(buttons.Order(), run.Handlers().Where(h => h is "OnYesClick" or "OnNoClick" or "OnOkClick").Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Declining_at_either_question_closes_it_and_deletes_nothing(int declined_at)
    {
        var (prefs, run) = OnPrivacyPage();
        using var _ = run;
        var kept = prefs.Values.ToDictionary(p => p.Key, p => p.Value);

        AssertMessage(run, Header, FirstQuestion, "OnYesClick", "OnNoClick");
        if (declined_at == 2)
        {
            run.Click("OnYesClick");
            AssertMessage(run, Header, SecondQuestion, "OnYesClick", "OnNoClick");
        }
        run.Click("OnNoClick");

        Assert.False(run.Dialogs.IsDialogOpen);
        Assert.Equal(kept, prefs.Values);
        Assert.False(run.Host.IsQuitting);
        Assert.Contains("DeleteMyDataCallback", run.Handlers());
    }

    /// <summary>Every file under the profile, relative, with '/' between folders.</summary>
    private static string[] FilesIn(string root) => Directory.GetFiles(root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order().ToArray();

    [Fact]
    public void Accepting_twice_deletes_every_stored_value_and_the_players_files_but_the_screenshots_and_the_last_message_closes_the_game()
    {
        var (prefs, run) = OnPrivacyPage();
        using var _ = run;
        var root = run.Profile.Root;
        Directory.CreateDirectory(Path.Combine(root, "crash"));
        File.WriteAllText(Path.Combine(root, "crash", "nonfatal.log"), "2026-01-01T00:00:00.000Z a report\n");
        File.WriteAllText(Path.Combine(root, "logs", "sideview-20260101.log"), "a line\n");
        File.WriteAllText(Path.Combine(root, "prefs.json.corrupt-20260101T000000Z"), "{\"CURRENT_LEVEL_POS\":");
        File.WriteAllBytes(Path.Combine(root, "screenshots", "sideview-20260101-000000.png"), new byte[] { 1 });
        File.WriteAllText(Path.Combine(root, "notes.txt"), "not the game's");
        // The start-up has written analytics events and the remote configuration's installation token.
        Assert.Contains(FilesIn(root), f => f.StartsWith("analytics/", StringComparison.Ordinal));
        Assert.Contains("remoteconfig/installation_token", FilesIn(root));

        run.Click("OnYesClick");
        Assert.NotEmpty(prefs.Values);
        Assert.Contains("crash/nonfatal.log", FilesIn(root));
        run.Click("OnYesClick");
        Assert.Equal(new[] { "notes.txt", "screenshots/sideview-20260101-000000.png" }, FilesIn(root));
        Assert.Equal(new[] { "screenshots" }, Directory.GetDirectories(root).Select(Path.GetFileName));
        // Deleted before the last message shows, and nothing writes a value back while it is up.
        run.Host.Step(5);
        AssertMessage(run, "Data deleted", "Your data has been deleted; your screenshots are kept. The game will now close.", "OnOkClick");
        Assert.Empty(prefs.Values);
        Assert.False(run.Host.IsQuitting);

        run.Click("OnOkClick");
        Assert.True(run.Host.IsQuitting);
        Assert.False(run.Dialogs.IsDialogOpen);
        Assert.Empty(prefs.Values);
    }
}
