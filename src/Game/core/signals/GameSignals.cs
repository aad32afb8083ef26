using Sideview.Game.Level.Data;

namespace Sideview.Game.Core.Signals;

/// <summary>Signals of the game's flow: sessions, loading, input and health.</summary>
public static class GameSignals
{
    public sealed class StartGameSessionSignal
    {
        public enum SessionType
        {
            TUTORIAL = 0,
            GAME = 1,
        }

        public enum SourcePlacement
        {
            SPLASH = 0,
            GAME = 1,
        }

        public SessionType session_type;
        public SourcePlacement source_placement;
    }

    public sealed class EndGameSessionSignal { }

    public sealed class LoadGameAndIntegrationsSignal { }

    public sealed class ActivateInputSignal { }

    public sealed class DeactivateInputSignal { }

    public sealed class ApplyHealthSignal
    {
        public int health_amount;
    }

    public sealed class StartTutorial
    {
        public LevelsMapList levels_list;
    }
}
