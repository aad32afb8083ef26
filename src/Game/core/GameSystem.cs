/*
 * Carries the game from start-up to its sessions. Initialize loads the language, shows the
 * preloader and fires the signal whose command loads the game; the level lists arrive through
 * SetupGameLevelsData, and only then do the two session starters have anything to hand on. The
 * lists are kept in fields these methods share, so the order is Initialize, SetupGameLevelsData,
 * then either starter. A normal session goes straight to the session controller, while a tutorial
 * goes out as a signal that SignalTable binds to StartTutorialCommand.
 */
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Loading;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Core;

public interface IGameSystem
{
    void StartNormalGameSession();
    void StartTutorialSession();
    void SetupGameLevelsData(GameSystem.GameConfig data);
}

public interface IGameInfo
{
    GameSystem.GameConfig Config { get; }
}

/// <summary>
/// The game's start and its sessions: loads the stored language, shows the preloader and asks for the
/// levels; keeps the level lists it received and starts normal and tutorial sessions on them.
/// </summary>
public sealed partial class GameSystem : IGameSystem, IGameInfo, IInitializable
{
    public const string MapVersion = "0.1";
    public const string LevelsVersion = "0.1";
    public const int FIRST_LAUNCH_BOOSTERS = 2;

    private readonly IGameSessionController _game_session_controller;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly ILocalizationSystem _localization_system;
    private readonly IStorageSystem _storage_system;
    private readonly SignalBus _signal_bus;
    private readonly IResources _resources;
    private readonly ILog _log;
    /// <summary>
    /// Null when no prefetch was registered, as in a scene built without workers; Autofac then
    /// falls back on the constructor's default value.
    /// </summary>
    private readonly LevelMapPrefetch? _prefetched_maps;
    private LevelsMapList _tutorial_levels_map_collection;
    private LevelsMapList _common_levels_map_collection;
    private GameConfig _game_config;
    private LevelsProgressionList _levels_progression;

    public GameSystem(IGameSessionController game_session_controller, IUIContextFacade ui_context_facade,
        ILocalizationSystem localization_system, IStorageSystem storage_system, SignalBus signal_bus,
        IResources resources, ILog log, LevelMapPrefetch? prefetched_maps = null)
    {
        _prefetched_maps = prefetched_maps;
        _game_session_controller = game_session_controller;
        _ui_context_facade = ui_context_facade;
        _localization_system = localization_system;
        _storage_system = storage_system;
        _signal_bus = signal_bus;
        _resources = resources;
        _log = log;
    }

    /// <summary>
    /// GameConfig is a struct, so a read returns a copy; before SetupGameLevelsData has run it is
    /// the default value, with null version strings.
    /// </summary>
    public GameConfig Config => _game_config;

    /// <summary>The frame rate target is the host's (60 frames a second) and needs no setting here.</summary>
    public void Initialize()
    {
        // A stored number that is no language would leave every label without words.
        if (!LocalizationSystem.TryLanguageOf(_storage_system.Language, out var language))
            _log.Error($"Stored language {_storage_system.Language} is not a language; {language} is used");
        // TryLanguageOf sets a language even when it returns false, so this runs either way. The
        // texts are loaded before the preloader is shown and before the loading signal is fired,
        // so neither starts ahead of them.
        _localization_system.DefineAndLoadLocalizedText(language);
        _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.PRELOADER);
        _signal_bus.Fire(new GameSignals.LoadGameAndIntegrationsSignal());
    }

    public void SetupGameLevelsData(GameConfig data)
    {
        _game_config = data;
        _common_levels_map_collection = data.common_levels_map;
        _tutorial_levels_map_collection = data.tutorial_levels_map;
        _levels_progression = data.common_levels_progression;
        // Both lists are parsed here, before a session is given them, and the maps read ahead are
        // passed along when there are any.
        LevelsListParser.ParseLevelsList(_common_levels_map_collection, _resources, _log, _prefetched_maps);
        LevelsListParser.ParseLevelsList(_tutorial_levels_map_collection, _resources, _log, _prefetched_maps);
        // Assigned, not added: a second call while FirstLaunch is still true leaves 2 boosters,
        // not 4.
        if (_storage_system.FirstLaunch) _storage_system.BoosterCount = FIRST_LAUNCH_BOOSTERS;
        _storage_system.SaveLastEnterTimeStep();
    }

    public void StartNormalGameSession()
    {
        // The controller gets the lists and the stored position first, so the start screen opens
        // on levels that are already set up.
        _game_session_controller.InitLevels(_common_levels_map_collection, _levels_progression, _storage_system.CurrentLevelPos);
        _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.START);
    }

    public void StartTutorialSession() =>
        _signal_bus.Fire(new GameSignals.StartTutorial { levels_list = _tutorial_levels_map_collection });
}
