/*
 * Runs one launch as a fixed sequence in Execute: the guard, the clearing of the field, the
 * bookkeeping in storage, the start effects, the creation of the level and last the two signals.
 * Progress lives in the storage system and the session controller; the command itself holds only
 * its collaborators. TryReadStep turns the stored history text into a step, and its result decides
 * which CreateLevel overload runs.
 */
using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.History;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Starts a level: clears the field, counts the attempt in storage, reports the start, plays its sound,
/// refills health, picks the solid block and creates the level (from its stored step when one is kept
/// and no tutorial runs), then asks for the counter tutorial and the level's tip. The start reason is not used.
/// </summary>
public sealed class LaunchLevelCommand : ICustomCommand<LevelMapBasicInfo, LevelModel.LevelStartReason>
{
    private readonly ILevelSystem _level_system;
    private readonly IStorageSystem _storage_system;
    private readonly IGameSessionController _game_session_controller;
    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly ISoundSystem _sound_system;
    private readonly ILevelInstrumentSystem _level_instrument_system;
    private readonly ITutorialSystem _tutorial_system;
    private readonly SignalBus _signal_bus;
    private readonly ILog _log;

    public LaunchLevelCommand(ILevelSystem level_system, IStorageSystem storage_system,
        IGameSessionController game_session_controller, IAnalyticsWrapper analytics_wrapper, ISoundSystem sound_system,
        ILevelInstrumentSystem level_instrument_system, ITutorialSystem tutorial_system, SignalBus signal_bus, ILog log)
    {
        _level_system = level_system;
        _storage_system = storage_system;
        _game_session_controller = game_session_controller;
        _analytics_wrapper = analytics_wrapper;
        _sound_system = sound_system;
        _level_instrument_system = level_instrument_system;
        _tutorial_system = tutorial_system;
        _signal_bus = signal_bus;
        _log = log;
    }

    public void Execute(LevelMapBasicInfo level_map_info, LevelModel.LevelStartReason reason)
    {
        // Covers both a null info and an info whose map was not parsed. Returning here, ahead of
        // ClearLevel, leaves the current field, the attempt count and health as they were.
        if (level_map_info?.parsed_level_data is null)
        {
            _log.Error("Launch level without a level map " + level_map_info?.id);
            return;
        }
        _level_system.ClearLevel();
        _storage_system.CurrentLevelID = level_map_info.id;
        var history = _storage_system.LevelHistory;
        // Counts every launch that passes the guard, including one that resumes from a stored
        // step.
        _storage_system.LevelAttempts += 1;
        // Position and id come from the session, not from the map info passed in.
        _storage_system.LastLevelStartedPos = _game_session_controller.LastLevel;
        _storage_system.LastLevelStartedId = _game_session_controller.LastLevelId;
        _analytics_wrapper.SendLevelStartEvent();
        _sound_system.PlaySound(SoundSystem.SoundType.LEVEL_START);
        _game_session_controller.ResetHealth();
        _level_instrument_system.SetupInstrument(LevelInstrumentSystem.Instrument.SOLID_BLOCK);
        // An active tutorial wins over a kept history: the text is then not even parsed. Otherwise
        // there are three outcomes: empty history starts fresh, readable history resumes at its
        // step, unreadable history falls through to the fresh start below.
        if (string.IsNullOrEmpty(history) || _tutorial_system.IsActive) _level_system.CreateLevel(level_map_info);
        else if (TryReadStep(history, out var step)) _level_system.CreateLevel(level_map_info, step);
        else _level_system.CreateLevel(level_map_info);
        // Fired after CreateLevel because the handling commands read the level model. The counter
        // tutorial goes before the tip, since the tip command gives way to an open dialog.
        _signal_bus.Fire(new LevelSignals.CheckAndShowCounterTutorial());
        _signal_bus.Fire(new LevelSignals.CheckAndShowLevelTip());
    }

    /// <summary>A stored step that cannot be read is logged and the level starts afresh.</summary>
    private bool TryReadStep(string json, out LevelHistorySystem.HistoryStep step)
    {
        try
        {
            step = JsonConvert.DeserializeObject<LevelHistorySystem.HistoryStep>(json);
            return true;
        }
        catch (JsonException e)
        {
            // JsonException is the base of Newtonsoft's reader and serialization errors, so
            // malformed text and mismatched types both end here; other exceptions pass to the
            // caller.
            _log.Error("The stored level history could not be read", e);
            // Assigned only because an out parameter must be; the caller ignores it on false.
            step = default;
            return false;
        }
    }
}
