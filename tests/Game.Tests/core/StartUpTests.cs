/*
 * Runs the start-up on a headless host through GameRun and checks what it leaves in the
 * preferences, the log, the containers and the widget tree. Constructing a GameRun carries the
 * start-up through to the gameplay container, so a test reads its results straight afterwards.
 * Preferences live in memory and are handed in, which lets a test prepare stored values beforehand
 * or give two runs the same store to imitate a restart.
 */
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

        // Other log lines are filtered out, so the check covers the text, number and order of the
        // loading steps alone.
        Assert.Equal(new[] { "---Loading [0.2]---", "---Loading [0.4]---", "---Loading [1]---" },
            run.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("---Loading", StringComparison.Ordinal)));
        Assert.Equal(2, prefs.GetInt("BOOSTER_COUNT"));
        // The time is stored as text, so a missing or malformed value fails in the parse before
        // the comparison is reached.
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

        // Autofac answers a single Resolve with the last default registration but gives every one
        // to IEnumerable. The first check therefore shows which binding wins, the second that the
        // dummy is still registered beside it.
        Assert.IsType<Sideview.Sdk.Analytics.QuelmAdsAnalytics>(run.App.Resolve<Sideview.Sdk.Analytics.IAnalytics>());
        Assert.Equal(new[] { "QuelmAdsAnalytics", "QuelmAnalitycsDummy" },
            run.App.Resolve<IEnumerable<Sideview.Sdk.Analytics.IAnalytics>>().Select(a => a.GetType().Name).Order());
    }

    [Fact]
    public void Built_a_step_per_frame_as_the_app_builds_it_the_gameplay_scene_shows_no_window_early_and_ends_as_built_at_once()
    {
        // Both runs start from empty preferences, so a difference between them can come only from
        // the way the scene was built.
        using var at_once = new GameRun(new MemoryPreferences());
        using var in_steps = new GameRun(new MemoryPreferences(), in_steps: true);

        var screens = in_steps.Gameplay!.Resolve<ScreenManager>().Windows;
        var dialogs = in_steps.Gameplay!.Resolve<Sideview.Game.UI.Framework.Dialogs.DialogsManager>().Dialogs;
        // The level view, the container, a step for each window, then the systems to initialise.
        Assert.True(in_steps.BuildSteps >= 3 + screens.Count + dialogs.Count, $"{in_steps.BuildSteps} steps");
        // A window opened and closed again during the build would leave no trace in the final
        // tree, so it needs its own check.
        Assert.Empty(in_steps.WindowsShownWhileBuilding);
        Assert.Equal(Tree(at_once.Host.Ui), Tree(in_steps.Host.Ui));
        // The two runs have separate containers and separate window instances, so types are
        // compared, in order.
        Assert.Equal(at_once.Gameplay!.Resolve<ScreenManager>().Windows.Select(w => w.GetType()), screens.Select(w => w.GetType()));
        Assert.Equal(ScreenManager.Screen.PRELOADER, in_steps.Gameplay!.Resolve<ScreenManager>().CurrentScreenType);
        Assert.Equal(at_once.Log.Entries.Select(e => e.Text), in_steps.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void The_gameplay_warm_up_reads_every_type_the_gameplay_container_makes_by_its_constructor()
    {
        using var run = new GameRun(new MemoryPreferences());
        // Only registrations with a reflection activator are made through a constructor. Those
        // made by a lambda or given as an instance have other activators and fall out at OfType.
        var made = run.Gameplay!.ComponentRegistry.Registrations
            .Select(r => r.Activator)
            .OfType<Autofac.Core.Activators.Reflection.ReflectionActivator>()
            .Select(a => a.LimitType)
            .Distinct()
            .ToList();

        var warmed = GameplayScene.TypesMade(run.App.Resolve<ContentPaths>());

        // Except on an empty list gives an empty list, so without this line the next check could
        // pass with nothing compared.
        Assert.NotEmpty(made);
        // The check runs one way: the warm-up may name more types than the container makes, but
        // may not miss one.
        Assert.Empty(made.Except(warmed));
    }

    /// <summary>Every widget of the interface, depth first in drawing order, with whether it is switched on.</summary>
    private static List<string> Tree(Sideview.Engine.UI.UiSystem ui)
    {
        var lines = new List<string>();
        // A parent is written before its children and indented by its depth, so a canvas has no
        // leading space and its child has one. Moving, renaming, reordering or switching a widget
        // changes a line. ActiveSelf is the widget's own switch, whatever its parents are set to.
        void Walk(Sideview.Engine.UI.Widget widget, int depth)
        {
            lines.Add($"{new string(' ', depth)}{widget.Name} {widget.ActiveSelf}");
            foreach (var child in widget.Children) Walk(child, depth + 1);
        }
        foreach (var canvas in ui.Canvases) Walk(canvas, 0);
        return lines;
    }

    [Fact]
    public void A_later_start_is_not_a_first_launch_and_keeps_the_booster_count()
    {
        var prefs = new MemoryPreferences();
        // The first run is complete and disposed before the count changes. Were the gift of two
        // repeated, the 5 would become 2 if overwritten or 7 if added to.
        using (new GameRun(prefs)) { }
        prefs.SetInt("BOOSTER_COUNT", 5);

        using var second = new GameRun(prefs);

        Assert.Equal(5, prefs.GetInt("BOOSTER_COUNT"));
    }

    [Fact]
    public void A_normal_session_starts_at_the_stored_position()
    {
        var prefs = new MemoryPreferences();
        // The position is stored before the run is made, so start-up and session both find it
        // there.
        prefs.SetInt("CURRENT_LEVEL_POS", 2);
        using var run = new GameRun(prefs);

        run.Gameplay!.Resolve<IGameSystem>().StartNormalGameSession();

        var session = run.Gameplay!.Resolve<IGameSessionController>();
        Assert.False(session.IsTutorialSession);
        Assert.Equal(2, session.LastLevel);
        // This 2 is the first-start gift, as the store held no booster count; the 2 above is the
        // stored position.
        Assert.Equal(2, session.BoosterCount.CurrentValue);
    }
}
