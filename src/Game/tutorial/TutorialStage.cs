namespace Sideview.Game.Tutorial;

public sealed partial class TutorialSystem
{
    /// <summary>Step numbers reported to analytics; a step without a name is reported by its number.</summary>
    public enum TutorialStage
    {
        HORIZONTAL_LINE = 4,
        VERTICAL_LINE = 10,
        SWIPE_CAMERA = 11,
    }
}
