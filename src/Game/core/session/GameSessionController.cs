using System.Globalization;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Core.Session;

/// <summary>
/// The play session: the level list played, the player's position in it, boosters and health. In a normal
/// session <see cref="PlayerLevel"/> is the player's own place in the progression: it is stored, and only
/// playing on from it moves it; <see cref="FurthestLevel"/> is how far the player has ever got (it stays when
/// play wraps round to the first level). A won level launched other than the player's own is a replay: played
/// as any other, it leaves both and the stored position as they are, and winning it moves only
/// <see cref="LastLevel"/>, the level on the field, until that comes back to the player's own. A launch
/// beyond every won level moves the player there.
/// </summary>
public sealed class GameSessionController : IGameSessionController, IInitializable, IDisposable
{
    public const int FULL_HEALTH = 3;

    private readonly IUIContextFacade _ui_context_facade;
    private readonly SignalBus _signal_bus;
    private readonly IStorageSystem _storage_system;
    private readonly ILog _log;
    private readonly IPlayerNotice? _player_notice;
    private LevelsMapList _current_levels_map_collection;
    private LevelsProgressionList _levels_progression;
    private readonly ReactiveProperty<int> _booster_count = new(0);
    private readonly ReactiveProperty<int> _health = new(FULL_HEALTH);

    public const string UnreadableLevelKey = "level_unreadable_info";
    public const string NoReadableLevelKey = "level_none_readable_info";

    public GameSessionController(IUIContextFacade ui_context_facade, SignalBus signal_bus, IStorageSystem storage_system, ILog log,
        IPlayerNotice? player_notice = null)
    {
        _player_notice = player_notice;
        _ui_context_facade = ui_context_facade;
        _signal_bus = signal_bus;
        _storage_system = storage_system;
        _log = log;
    }

    public bool IsFreshSession { get; private set; }
    public bool IsTutorialSession { get; private set; }
    public int LastLevel { get; private set; }
    public int PlayerLevel { get; private set; }
    public int FurthestLevel { get; private set; }
    public bool IsReplay => !IsTutorialSession && LastLevel != PlayerLevel && LastLevel < FurthestLevel;
    public LevelModel.LevelStartReason LastLevelStartReason { get; private set; }
    public ReadOnlyReactiveProperty<int> BoosterCount => _booster_count;
    public ReadOnlyReactiveProperty<int> Health => _health;

    private string[] Progression => _levels_progression.levels ?? Array.Empty<string>();
    private LevelMapBasicInfo[] Levels => _current_levels_map_collection.basic_infos ?? Array.Empty<LevelMapBasicInfo>();

    /// <summary>The id of the level on the field: a custom level's own, else the progression's entry at <see cref="LastLevel"/>.</summary>
    public string LastLevelId => CustomLevel?.id ??
        (LastLevel >= 0 && LastLevel < Progression.Length && !string.IsNullOrEmpty(Progression[LastLevel]) ? Progression[LastLevel] : "0");

    public int LevelProgressionCount => _levels_progression.levels is null ? Levels.Length : Progression.Length;
    public int GetLevelsCount => Levels.Length;
    public string CurrentLevelsVersion => _current_levels_map_collection.ver ?? "";
    public string CurrentProgressionVersion => string.IsNullOrEmpty(_levels_progression.ver) ? "0_1" : _levels_progression.ver;

    /// <summary>Whether a normal session has a level it can launch: some progression entry names a level that was read.</summary>
    public bool HasPlayableLevel
    {
        get
        {
            for (var i = 0; i < Progression.Length; i++)
                if (ReadableEntry(i) is not null) return true;
            return false;
        }
    }

    /// <summary>The level list entry of progression position <paramref name="position"/>, when its map was read.</summary>
    private LevelMapBasicInfo? ReadableEntry(int position)
    {
        var id = position >= 0 && position < Progression.Length ? Progression[position] : null;
        var entry = id is null ? null : Array.Find(Levels, l => l is not null && l.id == id);
        return entry?.parsed_level_data is null ? null : entry;
    }

    public void Initialize() { }

    public void InitLevels(LevelsMapList levels_map_collection)
    {
        _current_levels_map_collection = levels_map_collection;
        LastLevel = 0;
        IsFreshSession = true;
        IsTutorialSession = true;
    }

    public void InitLevels(LevelsMapList levels_map_collection, LevelsProgressionList levels_progression) =>
        InitLevels(levels_map_collection, levels_progression, 0);

    public void InitLevels(LevelsMapList levels_map_collection, LevelsProgressionList levels_progression, int last_level)
    {
        LastLevel = last_level;
        PlayerLevel = last_level;
        IsFreshSession = true;
        IsTutorialSession = false;
        _current_levels_map_collection = levels_map_collection;
        _levels_progression = levels_progression;
        // A save from before the furthest position was kept has reached its stored position at least.
        FurthestLevel = Math.Clamp(Math.Max(_storage_system.FurthestLevelPos, last_level), 0, LevelProgressionCount);
        _booster_count.Value = _storage_system.BoosterCount;
    }

    /// <summary>
    /// A custom session: a level that is not in the progression (one the player made, a pasted code, the daily
    /// puzzle) played through the normal level screen. The player's position, its stored value and the stored
    /// state of the player's own level stay as they were; restarts replay the custom level, and the session
    /// ends when the player launches a level of the progression or <see cref="EndCustomSession"/> is called.
    /// </summary>
    public LevelMapBasicInfo? CustomLevel { get; private set; }

    public bool IsCustomSession => CustomLevel is not null;

    private string _level_history_before_custom = "";

    public void PlayCustomLevel(LevelMapBasicInfo entry)
    {
        if (entry.parsed_level_data is null)
        {
            _log.Error("Custom level without a level map " + entry.id);
            return;
        }
        if (!IsCustomSession) _level_history_before_custom = _storage_system.LevelHistory;
        CustomLevel = entry;
        _signal_bus.Fire(new GameSignals.DeactivateInputSignal());
        Launch(LevelModel.LevelStartReason.MAIN_MENU);
    }

    public void EndCustomSession()
    {
        if (!IsCustomSession) return;
        CustomLevel = null;
        _storage_system.LevelHistory = _level_history_before_custom;
    }

    public void LaunchLevel(LevelModel.LevelStartReason reason)
    {
        // Play from the start screen, or on from a win, goes back to the player's own level.
        if (reason is LevelModel.LevelStartReason.MAIN_MENU or LevelModel.LevelStartReason.NEXT_LEVEL) EndCustomSession();
        Launch(reason);
    }

    private void Launch(LevelModel.LevelStartReason reason)
    {
        LastLevelStartReason = reason;
        if (CustomLevel is { } custom)
        {
            _signal_bus.Fire(new LevelSignals.LaunchLevel { level_map_basic_info = custom, start_reason = reason, fresh_session = IsFreshSession });
            _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.GAME);
            IsFreshSession = false;
            return;
        }
        LevelMapBasicInfo? entry;
        var moved_on = false;
        if (IsTutorialSession)
        {
            // A tutorial position past the list, or a tutorial map that could not be read, is refused like a
            // missing ordinary level rather than building a level from nothing.
            entry = LastLevel >= 0 && LastLevel < Levels.Length ? Levels[LastLevel] : null;
            if (entry?.parsed_level_data is null)
            {
                _log.Error(string.Format(CultureInfo.InvariantCulture, "Not found level {0} id {1}", LastLevel, entry?.id));
                return;
            }
        }
        else
        {
            // Past the last level play goes on from the first: the player's own position with it (also for a
            // launch beyond every won level), a replay that has run past the end on its own.
            if (LastLevel < 0 || LastLevel >= Progression.Length)
            {
                if (LastLevel == PlayerLevel || LastLevel > FurthestLevel) PlayerLevel = 0;
                LastLevel = 0;
            }
            entry = ReadableEntry(LastLevel);
            if (entry is null)
            {
                _log.Error(string.Format(CultureInfo.InvariantCulture, "Not found level {0} id {1}", LastLevel,
                    LastLevel < Progression.Length ? Progression[LastLevel] : null));
                // A level that cannot be read never strands the player: play moves on to the next one that can,
                // and so does the player's own position unless this is a replay.
                var own = !IsReplay;
                entry = MoveToNextReadable();
                if (own) PlayerLevel = LastLevel;
                if (entry is null)
                {
                    _log.Error("No level of the progression can be launched");
                    _player_notice?.Tell(NoReadableLevelKey);
                    return;
                }
                moved_on = true;
            }
        }
        _signal_bus.Fire(new LevelSignals.LaunchLevel
        {
            level_map_basic_info = entry,
            start_reason = reason,
            fresh_session = IsFreshSession,
        });
        if (!IsTutorialSession)
        {
            _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.GAME);
            if (!IsReplay) StorePlayerLevel();
        }
        IsFreshSession = false;
        // Told once the level is up, so that the notice waits for any dialog the launch opens.
        if (moved_on) _player_notice?.Tell(UnreadableLevelKey);
    }

    /// <summary>Moves the position to the next progression entry (wrapping around) whose level was read; null when none.</summary>
    private LevelMapBasicInfo? MoveToNextReadable()
    {
        for (var step = 1; step < Progression.Length; step++)
        {
            var position = (LastLevel + step) % Progression.Length;
            if (ReadableEntry(position) is not { } entry) continue;
            _log.Info(string.Format(CultureInfo.InvariantCulture, "Moving on to level {0} id {1}", position, entry.id));
            LastLevel = position;
            return entry;
        }
        return null;
    }

    public void LaunchLevel(LevelModel.LevelStartReason reason, int level_position)
    {
        // A restart keeps a custom level on the field; the position is then the player's own, unchanged.
        if (IsCustomSession && reason is LevelModel.LevelStartReason.LOSE_RESTART or LevelModel.LevelStartReason.MANUAL_RESTART)
            level_position = LastLevel;
        else EndCustomSession();
        LastLevel = level_position;
        _signal_bus.Fire(new GameSignals.DeactivateInputSignal());
        Launch(reason);
    }

    public void IncrementLevel()
    {
        if (IsCustomSession) return;
        var replay = IsReplay;
        LastLevel += 1;
        if (!IsTutorialSession && !replay) StorePlayerLevel();
    }

    private void StorePlayerLevel()
    {
        PlayerLevel = LastLevel;
        _storage_system.CurrentLevelPos = LastLevel;
        if (LastLevel <= FurthestLevel) return;
        FurthestLevel = Math.Min(LastLevel, LevelProgressionCount);
        _storage_system.FurthestLevelPos = FurthestLevel;
    }

    public void CompleteLevel() { }

    public void ResetCurrentLevelNum() => LastLevel = 0;

    public void DecreaseBoosterCount()
    {
        if (_booster_count.Value <= 0) return;
        _booster_count.Value -= 1;
        _storage_system.BoosterCount = _booster_count.Value;
    }

    public void AddBooster(int count)
    {
        _booster_count.Value += count;
        _storage_system.BoosterCount = _booster_count.Value;
    }

    public void ApplyHealth(int count)
    {
        if (count < 0 && _health.Value == 0) return;
        _health.Value += count;
    }

    public void ResetHealth() => _health.Value = FULL_HEALTH;

    public void Dispose()
    {
        _booster_count.Dispose();
        _health.Dispose();
    }
}
