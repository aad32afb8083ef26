using Sideview.Engine.Preferences;
using Sideview.Game.Core.Session;
using Sideview.Game.UI.Screens.LevelList;
using static Sideview.Game.UI.Framework.Screens.ScreenManager;

namespace Sideview.Game.Tests.UI.Screens.LevelList;

public sealed class LevelListTests
{
    [Fact]
    public void The_list_has_a_button_for_every_level_read_after_start_up_and_one_starts_its_level_afresh()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("LEVEL_HISTORY", "{\"step\":1}");
        using var run = new MenuRun(prefs);
        var session = run.Resolve<IGameSessionController>();

        run.Screens.ShowScreen(Screen.MAIN_MENU);
        run.Host.Step(2);
        var view = run.Resolve<UIMainScreenView>();
        Assert.True(session.GetLevelsCount > 1);
        Assert.Equal(Enumerable.Range(0, session.GetLevelsCount), view.Buttons.Select(b => b.Level));
        Assert.Equal(session.GetLevelsCount, run.Handlers().Count(h => h == "ButtonClick"));
        Assert.Contains("Start level", run.VisibleTexts());

        view.Buttons[^1].Button.Click();
        run.Host.Step(3);

        Assert.NotEqual(Screen.MAIN_MENU, run.Open);
        Assert.Equal(session.GetLevelsCount - 1, session.LastLevel);
        Assert.Equal(session.GetLevelsCount - 1, prefs.GetInt("LAST_LEVEL_STARTED_POS", -1));
        Assert.Empty(run.Log.Errors);
    }
}
