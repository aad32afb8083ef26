using Sideview.Game.Level;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Tutorial;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Core.Commands;

/// <summary>Clears the field, then starts a normal or a tutorial session.</summary>
public sealed class StartGameSessionCommand(ILevelSystem level_system, IGameSystem game_system)
    : ICustomCommand<StartGameSessionSignal.SessionType>
{
    public void Execute(StartGameSessionSignal.SessionType data)
    {
        level_system.ClearLevel();
        switch (data)
        {
            case StartGameSessionSignal.SessionType.GAME:
                game_system.StartNormalGameSession();
                break;
            case StartGameSessionSignal.SessionType.TUTORIAL:
                game_system.StartTutorialSession();
                break;
        }
    }
}

/// <summary>Outside the tutorial, keeps the player's position as the stored one.</summary>
public sealed class EndGameSessionCommand(ITutorialSystem tutorial_system, IStorageSystem storage_system, IGameSessionController game_session_controller)
    : ICustomCommand
{
    public void Execute()
    {
        if (tutorial_system.IsActive) return;
        storage_system.CurrentLevelPos = game_session_controller.PlayerLevel;
    }
}
