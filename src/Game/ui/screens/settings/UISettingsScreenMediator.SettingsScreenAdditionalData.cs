using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.Settings;

public sealed partial class UISettingsScreenMediator
{
    /// <summary>The pages of the settings screen.</summary>
    public enum SettingsSubview
    {
        ADS_PREFERENCES = 0,
        ABOUT = 1,
        LANGUAGE = 2,
        PRIVACY_SETTINGS = 3,
        SETTINGS = 4,
        CHEATS = 5,
    }

    /// <summary>What the settings screen is opened with: where it was opened from and the page to show.</summary>
    public sealed class SettingsScreenAdditionalData : AdditionalScreenData
    {
        public ScreenManager.Screen last_screen_type;
        public SettingsSubview subview_type = SettingsSubview.SETTINGS;

        public override bool IsInnerPage => subview_type != SettingsSubview.SETTINGS;
    }
}
