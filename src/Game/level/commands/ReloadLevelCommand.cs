/*
 * Execute does the immediate part of a restart and leaves the launch to the Relaunch routine,
 * started with this command as its owner. The start reason passes through both: it first decides
 * whether a failure is reported, then goes on to the session controller. Dispose ends what is
 * still waiting under that owner.
 */
using System.Collections;
using Sideview.Engine.Time;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Restarts the current level: forgets its stored step and clears the field at once, reports a restart from
/// the main menu as a failed level, and launches the same level again 0.1 s later.
/// </summary>
public sealed class ReloadLevelCommand : ICustomCommand<LevelModel.LevelStartReason>, IDisposable
{
    public const double RELAUNCH_DELAY = 0.1;

    private readonly IStorageSystem _storage_system;
    private readonly ILevelSystem _level_system;
    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly IGameSessionController _game_session_controller;
    private readonly RoutineRunner _routines;

    public ReloadLevelCommand(IStorageSystem storage_system, ILevelSystem level_system, IAnalyticsWrapper analytics_wrapper,
        IGameSessionController game_session_controller, RoutineRunner routines)
    {
        _storage_system = storage_system;
        _level_system = level_system;
        _analytics_wrapper = analytics_wrapper;
        _game_session_controller = game_session_controller;
        _routines = routines;
    }

    public void Execute(LevelModel.LevelStartReason reason)
    {
        _storage_system.LevelHistory = "";
        _level_system.ClearLevel();
        // Any other start reason restarts the level without a fail event.
        if (reason == LevelModel.LevelStartReason.MAIN_MENU) _analytics_wrapper.SendLevelFailEvent(LevelModel.LevelFailReason.RESTART);
        // The second argument is the key Dispose stops by; without it a waiting relaunch could not
        // be cancelled from here.
        _routines.Start(Relaunch(reason), this);
    }

    private IEnumerator Relaunch(LevelModel.LevelStartReason reason)
    {
        yield return Wait.Seconds(RELAUNCH_DELAY);
        // LastLevel is read after the wait, so a change made during the delay decides which level
        // launches.
        _game_session_controller.LaunchLevel(reason, _game_session_controller.LastLevel);
    }

    public void Dispose() => _routines.StopAll(this);
}
