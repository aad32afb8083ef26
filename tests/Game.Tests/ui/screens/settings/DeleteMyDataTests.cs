using Sideview.Engine.Preferences;
using static Sideview.Game.UI.Framework.Dialogs.DialogsManager;

namespace Sideview.Game.Tests.UI.Screens.Settings;

public sealed class DeleteMyDataTests
{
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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Declining_at_either_question_closes_it_and_deletes_nothing(int declined_at)
    {
        var (prefs, run) = OnPrivacyPage();
        using var _ = run;
        var kept = prefs.Values.ToDictionary(p => p.Key, p => p.Value);

        if (declined_at == 2) run.Message.Yes();
        run.Message.No();
        run.Host.Step(3);

        Assert.Equal(declined_at, run.Message.Shown.Count);
        Assert.False(run.Dialogs.IsDialogOpen);
        Assert.Equal(kept, prefs.Values);
        Assert.False(run.Host.IsQuitting);
    }

    [Fact]
    public void Accepting_twice_deletes_every_stored_value_and_the_last_message_closes_the_game()
    {
        var (prefs, run) = OnPrivacyPage();
        using var _ = run;
        Assert.Equal(DialogType.DYNAMIC, run.Dialogs.CurrentDialogType);

        run.Message.Yes();
        Assert.NotEmpty(prefs.Values);
        run.Message.Yes();
        // Deleted before the last message shows, and nothing writes a value back while it is up.
        run.Host.Step(5);
        Assert.Empty(prefs.Values);
        Assert.False(run.Host.IsQuitting);

        run.Message.Ok();
        Assert.True(run.Host.IsQuitting);
        Assert.False(run.Dialogs.IsDialogOpen);

        Assert.Equal(
            new[]
            {
                ("Delete my data", "This deletes your progress, settings and privacy choices on this computer. Continue?"),
                ("Delete my data", "Are you sure? This cannot be undone. The game will close."),
                ("Data deleted", "Your data has been deleted. The game will now close."),
            },
            run.Message.Shown.Select(m => (m.title, m.description)));
    }
}
