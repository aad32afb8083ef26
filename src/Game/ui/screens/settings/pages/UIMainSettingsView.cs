using System.Numerics;
using Sideview.Engine.Signals;
using Sideview.Engine.UI;
using Sideview.Game.Core.Signals;
using Sideview.Game.Localization;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.UI.Screens.Settings.Developer;
using Sideview.Sdk.Branding;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>
/// The main settings page: the sound switch, the ways to the other pages, the tutorial again, and the game's
/// version at the foot. Tapping the version quickly five times opens the developer page.
/// </summary>
public sealed class UIMainSettingsView(SignalBus signal_bus, DeveloperPageKnock knock) : SettingsPage(SettingsSubview.SETTINGS)
{
    public const string VersionKey = "settings_version";

    private Toggle? _sound_toggle;
    private LocalizedText? _version;

    public Toggle SoundToggle => _sound_toggle ?? throw new InvalidOperationException("The main settings page is not built yet.");

    /// <summary>The version the foot of the page shows: the game's own.</summary>
    public static string GameVersion => Engine.GameVersion.Text;

    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        // The choice is stored before the tap plays, so that the tap is heard when sound comes on.
        _sound_toggle = SettingsRows.SwitchRow(kit, page, "Sound", nameof(ISettingsNavigator.ChangeSoundMode), Icon.SoundOn, "settings_sound", 10,
            navigator.ChangeSoundMode, tap_after: true);
        SettingsRows.Rule(page, "Rule", 180);

        var top = 220f;
        void PageButton(string name, Icon icon, string key, SettingsSubview target)
        {
            SettingsRows.PageButton(kit, page, name, "PreShowSubViewCallback" + target, icon, key, top,
                () => navigator.PreShowSubViewCallback((int)target));
            top += SettingsRows.ButtonHeight + 36;
        }
        PageButton("Language", Icon.Globe, "settings_language", SettingsSubview.LANGUAGE);
        PageButton("Privacy", Icon.Shield, "settings_privacy", SettingsSubview.PRIVACY_SETTINGS);
        PageButton("AdsPreferences", Icon.Ad, "settings_ads_preferences", SettingsSubview.ADS_PREFERENCES);
        PageButton("About", Icon.Info, "settings_about", SettingsSubview.ABOUT);

        SettingsRows.Rule(page, "Rule2", top + 10);
        SettingsRows.PageButton(kit, page, "Tutorial", nameof(ShowTutorial), Icon.Hand, "settings_show_tutorial", top + 50, ShowTutorial,
            ButtonStyle.Primary);

        // The version is a quiet line; it takes taps so that a developer can knock on it.
        var foot = page.Add(new Button("Version") { HandlerName = "OnVersionClick", Color = Engine.Color.Clear });
        foot.Place(new Vector2(0.5f, 1f), new Vector2(500, 90), new Vector2(0, 0));
        foot.Clicked += () =>
        {
            if (knock.Knock()) navigator.PreShowSubViewCallback((int)SettingsSubview.CHEATS);
        };
        var version = kit.RawText(foot, "Text", "", UiKit.SmallSize, BrandPalette.SoftInk);
        version.WordWrap = false;
        version.Stretch();
        version.BlocksPointer = false;
        _version = kit.Localize(version, VersionKey, "{0} {1}");
    }

    public override void OnPageShown() => _version?.SetFormat(new[] { GameVersion });

    /// <summary>Plays the tutorial from its start.</summary>
    public void ShowTutorial() =>
        signal_bus.Fire(new GameSignals.StartGameSessionSignal { session_type = GameSignals.StartGameSessionSignal.SessionType.TUTORIAL });
}
