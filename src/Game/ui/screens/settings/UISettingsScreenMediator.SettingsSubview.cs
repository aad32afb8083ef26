namespace Sideview.Game.UI.Screens.Settings;

public sealed partial class UISettingsScreenMediator
{
    /// <summary>The settings screen's pages; a page's value is the code its button asks for.</summary>
    public enum SettingsSubview
    {
        ADS_PREFERENCES = 0,
        ABOUT = 1,
        LANGUAGE = 2,
        PRIVACY_SETTINGS = 3,
        SETTINGS = 4,
        CHEATS = 5,
    }
}
