using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.Settings;

public sealed partial class UISettingsScreenMediator
{
    /// <summary>Which page the settings screen opens on, and the screen it was opened from.</summary>
    public sealed class SettingsScreenAdditionalData : AdditionalScreenData
    {
        public ScreenManager.Screen last_screen_type = ScreenManager.Screen.NONE;
        public SettingsSubview subview_type = SettingsSubview.SETTINGS;

        /// <summary>Any page but the main one is a page inside the open settings screen, not a step of the history.</summary>
        public override bool IsInnerPage => subview_type != SettingsSubview.SETTINGS;
    }
}
