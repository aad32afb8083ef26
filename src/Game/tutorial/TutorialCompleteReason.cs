namespace Sideview.Game.Tutorial;

public sealed partial class TutorialSystem
{
    /// <summary>How the tutorial ended; both end it the same way.</summary>
    public enum TutorialCompleteReason
    {
        SKIP = 0,
        COMPLETE = 1,
    }
}
