namespace Sideview.Game.UI.Screens.Settings.Privacy;

/// <summary>Whether the device limits ad tracking through its advertising ID.</summary>
public interface IAdvertisingIdState
{
    /// <summary>False when the state cannot be read; <paramref name="limited"/> is then false.</summary>
    bool TryReadLimitAdTracking(out bool limited, out string failure);
}
