using Sideview.Engine.Preferences;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;

namespace Sideview.Game.Tests.UI.Screens.Settings;

public sealed class DeleteMyDataTests
{
    private const string Header = "Delete my data";
    private const string FirstQuestion = "This deletes your progress, settings and privacy choices on this computer. Continue?";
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

    [Fact]
    public void Accepting_twice_deletes_every_stored_value_and_the_last_message_closes_the_game()
    {
        var (prefs, run) = OnPrivacyPage();
        using var _ = run;

        run.Click("OnYesClick");
        Assert.NotEmpty(prefs.Values);
        run.Click("OnYesClick");
        // Deleted before the last message shows, and nothing writes a value back while it is up.
        run.Host.Step(5);
        AssertMessage(run, "Data deleted", "Your data has been deleted. The game will now close.", "OnOkClick");
        Assert.Empty(prefs.Values);
        Assert.False(run.Host.IsQuitting);

        run.Click("OnOkClick");
        Assert.True(run.Host.IsQuitting);
        Assert.False(run.Dialogs.IsDialogOpen);
        Assert.Empty(prefs.Values);
    }
}
