namespace Sideview.Game.Tutorial;

public sealed partial class TutorialSystem
{
    /// <summary>Why the tutorial ended: skipped from its screen, or finished from the win screen.</summary>
    public enum TutorialCompleteReason
    {
        SKIP = 0,
        COMPLETE = 1,
    }
}
