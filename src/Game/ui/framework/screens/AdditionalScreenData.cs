namespace Sideview.Game.UI.Framework.Screens;

/// <summary>
/// What a screen is told when it is shown: where the player came from and how long they stayed there.
/// Screens that take more derive their own record from it.
/// </summary>
public class AdditionalScreenData
{
    /// <summary>The screen that was open before (NONE when none was).</summary>
    public ScreenManager.Screen prev_screen_type = ScreenManager.Screen.NONE;

    /// <summary>Whole seconds the previous screen was open.</summary>
    public int screen_presence_time;

    /// <summary>
    /// True for a record that opens its screen on an inner page (a settings sub-page): showing it does not
    /// make the open screen a step of the history.
    /// </summary>
    public virtual bool IsInnerPage => false;
}
