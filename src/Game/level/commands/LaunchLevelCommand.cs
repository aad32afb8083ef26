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
public sealed class LaunchLevelCommand(
    ILevelSystem level_system, IStorageSystem storage_system, IGameSessionController game_session_controller,
    IAnalyticsWrapper analytics_wrapper, ISoundSystem sound_system, ILevelInstrumentSystem level_instrument_system,
    ITutorialSystem tutorial_system, SignalBus signal_bus, ILog log)
    : ICustomCommand<LevelMapBasicInfo, LevelModel.LevelStartReason>
{
    public void Execute(LevelMapBasicInfo level_map_info, LevelModel.LevelStartReason reason)
    {
        if (level_map_info?.parsed_level_data is null)
        {
            log.Error("Launch level without a level map " + level_map_info?.id);
            return;
        }
        level_system.ClearLevel();
        storage_system.CurrentLevelID = level_map_info.id;
        var history = storage_system.LevelHistory;
        storage_system.LevelAttempts += 1;
        storage_system.LastLevelStartedPos = game_session_controller.LastLevel;
        storage_system.LastLevelStartedId = game_session_controller.LastLevelId;
        analytics_wrapper.SendLevelStartEvent();
        sound_system.PlaySound(SoundSystem.SoundType.LEVEL_START);
        game_session_controller.ResetHealth();
        level_instrument_system.SetupInstrument(LevelInstrumentSystem.Instrument.SOLID_BLOCK);
        if (string.IsNullOrEmpty(history) || tutorial_system.IsActive) level_system.CreateLevel(level_map_info);
        else if (TryReadStep(history, out var step)) level_system.CreateLevel(level_map_info, step);
        else level_system.CreateLevel(level_map_info);
        signal_bus.Fire(new LevelSignals.CheckAndShowCounterTutorial());
        signal_bus.Fire(new LevelSignals.CheckAndShowLevelTip());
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
            log.Error("The stored level history could not be read", e);
            step = default;
            return false;
        }
    }
}
