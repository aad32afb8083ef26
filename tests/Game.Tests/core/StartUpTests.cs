using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Resources;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;
using Sideview.Game.Core.Session;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Tests.Core;

/// <summary>The whole start-up with the shipped content: start scene, loading pipeline, gameplay container.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void A_first_start_loads_the_levels_gives_two_boosters_and_stores_the_enter_time()
    {
        var prefs = new MemoryPreferences();
        using var run = new GameRun(prefs);

        Assert.Equal(new[] { "---Loading [0.2]---", "---Loading [0.4]---", "---Loading [1]---" },
            run.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("---Loading", StringComparison.Ordinal)));
        Assert.Equal(2, prefs.GetInt("BOOSTER_COUNT"));
        Assert.True(long.Parse(prefs.GetString("LAST_ENTER_TIMESTEP"), System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Empty(run.Log.Errors);

        var config = run.Gameplay!.Resolve<IGameInfo>().Config;
        Assert.NotEmpty(config.common_levels_map.basic_infos);
        Assert.All(config.common_levels_map.basic_infos, info => Assert.NotNull(info.parsed_level_data));
        Assert.All(config.tutorial_levels_map.basic_infos, info => Assert.NotNull(info.parsed_level_data));
    }

    [Fact]
    public void The_do_nothing_analytics_is_bound_and_the_analytics_module_replaces_it()
    {
        using var run = new GameRun(new MemoryPreferences());

        Assert.IsType<Sideview.Sdk.Analytics.QuelmAdsAnalytics>(run.App.Resolve<Sideview.Sdk.Analytics.IAnalytics>());
        Assert.Equal(new[] { "QuelmAdsAnalytics", "QuelmAnalitycsDummy" },
            run.App.Resolve<IEnumerable<Sideview.Sdk.Analytics.IAnalytics>>().Select(a => a.GetType().Name).Order());
    }

    [Fact]
    public void A_later_start_is_not_a_first_launch_and_keeps_the_booster_count()
    {
        var prefs = new MemoryPreferences();
        using (new GameRun(prefs)) { }
        prefs.SetInt("BOOSTER_COUNT", 5);

        using var second = new GameRun(prefs);

        Assert.Equal(5, prefs.GetInt("BOOSTER_COUNT"));
    }

    [Fact]
    public void A_normal_session_starts_at_the_stored_position()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("CURRENT_LEVEL_POS", 2);
        using var run = new GameRun(prefs);

        run.Gameplay!.Resolve<IGameSystem>().StartNormalGameSession();

        var session = run.Gameplay!.Resolve<IGameSessionController>();
        Assert.False(session.IsTutorialSession);
        Assert.Equal(2, session.LastLevel);
        Assert.Equal(2, session.BoosterCount.CurrentValue);
    }
}
