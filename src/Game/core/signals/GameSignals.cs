namespace Sideview.Game.Core.Signals;

/// <summary>Signals of the game's flow.</summary>
public static class GameSignals
{
    /// <summary>Gameplay input (taps on the field, swipes) is taken again.</summary>
    public sealed class ActivateInputSignal { }

    /// <summary>Gameplay input is ignored until the next <see cref="ActivateInputSignal"/>.</summary>
    public sealed class DeactivateInputSignal { }
}
