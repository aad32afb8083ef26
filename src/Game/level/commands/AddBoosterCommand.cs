/*
 * Keeps no state of its own: Execute passes a fixed 1 to the session controller, so two runs
 * credit two boosters.
 */
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;

namespace Sideview.Game.Level.Commands;

/// <summary>Credits the player one booster.</summary>
public sealed class AddBoosterCommand : ICustomCommand
{
    private readonly IGameSessionController _game_session;

    public AddBoosterCommand(IGameSessionController game_session) => _game_session = game_session;

    public void Execute() => _game_session.AddBooster(1);
}
