namespace Sideview.Game.UI.Screens.Settings.Privacy;

/// <summary>The desktop has no advertising ID, so nothing limits it: ads stay personalised as the consent allows.</summary>
public sealed class DesktopAdvertisingIdState : IAdvertisingIdState
{
    public bool TryReadLimitAdTracking(out bool limited, out string failure)
    {
        limited = false;
        failure = "";
        return true;
    }
}
