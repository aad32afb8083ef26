namespace Sideview.Game.UI.Screens.Settings;

/// <summary>What a settings page's controls ask of the settings screen.</summary>
public interface ISettingsNavigator
{
    /// <summary>Goes to the page with that code, keeping the page shown now as the step back.</summary>
    void PreShowSubViewCallback(int code);

    /// <summary>The sound switch was turned.</summary>
    void ChangeSoundMode(bool on);

    /// <summary>The maker's privacy policy, in the system browser.</summary>
    void OpenPolicyPage();

    /// <summary>The maker's terms of service, in the system browser.</summary>
    void OpenToSPage();
}
