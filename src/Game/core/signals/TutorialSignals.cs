namespace Sideview.Game.Core.Signals;

/// <summary>Signals of the tutorial.</summary>
public static class TutorialSignals
{
    public sealed class TutorialStepComplete { }
}
