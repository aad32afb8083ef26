/*
 * Carries out the start and the end of a play session by passing calls to injected systems.
 * Starting empties the field and lets the game system open the session kind named by the signal's
 * value. Ending copies the session controller's position into storage.
 */
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level;
using Sideview.Game.Tutorial;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Core.Commands;

/// <summary>Clears the field, then starts a normal or a tutorial session.</summary>
public sealed class StartGameSessionCommand : ICustomCommand<StartGameSessionSignal.SessionType>
{
    private readonly ILevelSystem _level_system;
    private readonly IGameSystem _game_system;

    public StartGameSessionCommand(ILevelSystem level_system, IGameSystem game_system)
    {
        _level_system = level_system;
        _game_system = game_system;
    }

    public void Execute(StartGameSessionSignal.SessionType data)
    {
        // Runs ahead of the switch, so a value matching neither case still empties the field but
        // starts nothing.
        _level_system.ClearLevel();
        switch (data)
        {
            case StartGameSessionSignal.SessionType.GAME:
                _game_system.StartNormalGameSession();
                break;
            case StartGameSessionSignal.SessionType.TUTORIAL:
                _game_system.StartTutorialSession();
                break;
        }
    }
}

/// <summary>Outside the tutorial, keeps the player's position as the stored one.</summary>
public sealed class EndGameSessionCommand : ICustomCommand
{
    private readonly ITutorialSystem _tutorial_system;
    private readonly IStorageSystem _storage_system;
    private readonly IGameSessionController _game_session_controller;

    public EndGameSessionCommand(ITutorialSystem tutorial_system, IStorageSystem storage_system,
        IGameSessionController game_session_controller)
    {
        _tutorial_system = tutorial_system;
        _storage_system = storage_system;
        _game_session_controller = game_session_controller;
    }

    public void Execute()
    {
        // Tutorial setup does not assign PlayerLevel, so storing it here could replace the saved
        // position with 0.
        if (_tutorial_system.IsActive) return;
        // PlayerLevel, not LastLevel: replaying level 2 with the player's own at 7 must store 7.
        _storage_system.CurrentLevelPos = _game_session_controller.PlayerLevel;
    }
}
