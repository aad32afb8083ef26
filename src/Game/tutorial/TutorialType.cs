/*
 * BASIC steps complete by a placed block, others by rotation stage.
 */
namespace Sideview.Game.Tutorial;

public enum TutorialType
{
    NONE = 0,
    BASIC = 1,
    SWIPE = 2,
}
