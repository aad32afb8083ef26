using Autofac;
using R3;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Tests.Core;

public sealed class GameSessionControllerTests : IDisposable
{
    private readonly MemoryPreferences _prefs = new();
    private readonly GameRun _run;
    private readonly IGameSessionController _session;
    private readonly List<LevelSignals.LaunchLevel> _launches = new();

    public GameSessionControllerTests()
    {
        _run = new GameRun(_prefs);
        _session = _run.Gameplay!.Resolve<IGameSessionController>();
        _run.Gameplay!.Resolve<SignalBus>().Subscribe<LevelSignals.LaunchLevel>(_launches.Add);
    }

    public void Dispose() => _run.Dispose();

    private GameSystem.GameConfig Config => _run.Gameplay!.Resolve<IGameInfo>().Config;

    [Fact]
    public void A_position_past_the_progression_wraps_to_its_first_level_and_is_stored()
    {
        var progression = Config.common_levels_progression;
        _session.InitLevels(Config.common_levels_map, progression, progression.levels.Length);

        _session.LaunchLevel(LevelModel.LevelStartReason.CONTINUE);

        var launch = Assert.Single(_launches);
        Assert.Equal(progression.levels[0], launch.level_map_basic_info!.id);
        Assert.True(launch.fresh_session);
        Assert.Equal(LevelModel.LevelStartReason.CONTINUE, launch.start_reason);
        Assert.Equal(0, _prefs.GetInt("CURRENT_LEVEL_POS", -1));
        Assert.False(_session.IsFreshSession);

        _session.IncrementLevel();
        Assert.Equal(1, _prefs.GetInt("CURRENT_LEVEL_POS"));
    }

    [Fact]
    public void A_replay_below_the_players_level_plays_on_without_moving_it_until_it_reaches_it()
    {
        var progression = Config.common_levels_progression;
        _session.InitLevels(Config.common_levels_map, progression, 3);
        _prefs.SetInt("CURRENT_LEVEL_POS", 3);
        var steps = new List<string>();
        void Note(string what) => steps.Add(
            $"{what}: on {_session.LastLevel} player {_session.PlayerLevel} replay {_session.IsReplay} stored {_prefs.GetInt("CURRENT_LEVEL_POS", -1)}");

        _session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, 1);
        Note("launch 1");
        _session.IncrementLevel();
        Note("won");
        _session.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL);
        _session.IncrementLevel();
        Note("won again");
        _session.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL);
        Note("next");
        _session.IncrementLevel();
        Note("won the next");

        Assert.Equal(new[]
        {
            "launch 1: on 1 player 3 replay True stored 3",
            "won: on 2 player 3 replay True stored 3",
            "won again: on 3 player 3 replay False stored 3",
            "next: on 3 player 3 replay False stored 3",
            "won the next: on 4 player 4 replay False stored 4",
        }, steps);
        Assert.Equal(new[] { progression.levels[1], progression.levels[2], progression.levels[3] },
            _launches.Select(l => l.level_map_basic_info!.id));
    }

    [Fact]
    public void After_the_last_level_play_starts_over_from_the_first_and_the_levels_won_stay_replays()
    {
        var progression = Config.common_levels_progression;
        var count = progression.levels.Length;
        _session.InitLevels(Config.common_levels_map, progression, count - 1);
        string State() => $"on {_session.LastLevel} player {_session.PlayerLevel} furthest {_session.FurthestLevel} replay {_session.IsReplay} " +
            $"stored {_prefs.GetInt("CURRENT_LEVEL_POS", -1)} {_prefs.GetInt("FURTHEST_LEVEL_POS", -1)}";

        _session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU);
        _session.IncrementLevel();
        Assert.Equal($"on {count} player {count} furthest {count} replay False stored {count} {count}", State());

        _session.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL);
        Assert.Equal($"on 0 player 0 furthest {count} replay False stored 0 {count}", State());

        _session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, 10);
        _session.IncrementLevel();
        Assert.Equal($"on 11 player 0 furthest {count} replay True stored 0 {count}", State());
        Assert.Equal(new[] { progression.levels[^1], progression.levels[0], progression.levels[10] },
            _launches.Select(l => l.level_map_basic_info!.id));
    }

    [Fact]
    public void A_progression_id_no_level_has_is_refused_and_nothing_changes()
    {
        var progression = new LevelsProgressionList { ver = "x", levels = new[] { "nope" } };
        _session.InitLevels(Config.common_levels_map, progression);

        _session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU);

        Assert.Empty(_launches);
        Assert.True(_session.IsFreshSession);
        Assert.Contains(_run.Log.Errors, e => e.Text == "Not found level 0 id nope");
    }

    [Fact]
    public void Tutorial_sessions_play_the_list_by_position_and_store_nothing()
    {
        _session.InitLevels(Config.tutorial_levels_map);
        _session.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL, 1);

        Assert.Equal(Config.tutorial_levels_map.basic_infos[1].id, Assert.Single(_launches).level_map_basic_info!.id);
        Assert.False(_prefs.HasKey("CURRENT_LEVEL_POS"));
        Assert.True(_session.IsTutorialSession);

        _session.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL, 9);
        Assert.Single(_launches);
        Assert.Contains(_run.Log.Errors, e => e.Text.StartsWith("Not found level 9", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { -1, -1, -1, -1 }, 0)]
    [InlineData(new[] { -2, -3 }, -2)]
    [InlineData(new[] { -3, 2 }, 2)]
    public void Health_is_not_clamped_but_a_loss_at_zero_is_ignored(int[] changes, int expected)
    {
        foreach (var change in changes) _session.ApplyHealth(change);
        Assert.Equal(expected, _session.Health.CurrentValue);
        _session.ResetHealth();
        Assert.Equal(3, _session.Health.CurrentValue);
    }

    [Fact]
    public void Boosters_are_stored_as_they_change_and_never_go_below_zero()
    {
        _session.InitLevels(Config.common_levels_map, Config.common_levels_progression);
        Assert.Equal(2, _session.BoosterCount.CurrentValue);
        _session.DecreaseBoosterCount();
        _session.DecreaseBoosterCount();
        _session.DecreaseBoosterCount();
        Assert.Equal((0, 0), (_session.BoosterCount.CurrentValue, _prefs.GetInt("BOOSTER_COUNT")));
        _session.AddBooster(1);
        Assert.Equal(1, _prefs.GetInt("BOOSTER_COUNT"));
    }

    [Fact]
    public void Before_a_normal_session_the_versions_and_ids_have_their_defaults()
    {
        Assert.Equal("0_1", _session.CurrentProgressionVersion);
        Assert.Equal("0", _session.LastLevelId);
    }
}
