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
public sealed class ReloadLevelCommand(
    IStorageSystem storage_system, ILevelSystem level_system, IAnalyticsWrapper analytics_wrapper,
    IGameSessionController game_session_controller, RoutineRunner routines)
    : ICustomCommand<LevelModel.LevelStartReason>, IDisposable
{
    public const double RELAUNCH_DELAY = 0.1;

    public void Execute(LevelModel.LevelStartReason reason)
    {
        storage_system.LevelHistory = "";
        level_system.ClearLevel();
        if (reason == LevelModel.LevelStartReason.MAIN_MENU) analytics_wrapper.SendLevelFailEvent(LevelModel.LevelFailReason.RESTART);
        routines.Start(Relaunch(reason), this);
    }

    private IEnumerator Relaunch(LevelModel.LevelStartReason reason)
    {
        yield return Wait.Seconds(RELAUNCH_DELAY);
        game_session_controller.LaunchLevel(reason, game_session_controller.LastLevel);
    }

    public void Dispose() => routines.StopAll(this);
}
