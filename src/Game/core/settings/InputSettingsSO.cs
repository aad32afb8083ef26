namespace Sideview.Game.Core.Settings;

/// <summary>How the field reads the pointer: the mouse on the desktop, or the first touch on a touch screen.</summary>
public sealed class InputSettingsSO
{
    public bool use_touch_input;
}
