/*
 * Builds a badge with a state line and an info text under it once, then re-picks the state line's
 * localization key each time the settings screen shows the page, so the build has to come first.
 */
using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.UI.Screens.Settings.Privacy;
using Sideview.Sdk.Branding;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>
/// The advertising preferences page: whether the device's advertising ID limits ad tracking, read each time
/// the page opens. A state that cannot be read is logged and shown as not limited.
/// </summary>
public sealed class UIAdsPreferencesView(IAdvertisingIdState advertising_id, ILog log) : SettingsPage(SettingsSubview.ADS_PREFERENCES)
{
    /// <summary>
    /// The keys name the opposite of the limit: a device that limits tracking gets OffKey, one that
    /// doesn't gets OnKey.
    /// </summary>
    public const string OnKey = "ads_is_on";
    public const string OffKey = "ads_is_off";

    /// <summary>
    /// Null until Fill runs; until then StateKey is empty and OnPageShown changes no text.
    /// </summary>
    private LocalizedText? _idfa_info_txt;

    /// <summary>The key the state line shows.</summary>
    public string StateKey => _idfa_info_txt?.localization_key ?? "";

    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        var badge = page.Add(new Image("Badge") { Color = UiPalette.Secondary, CornerRadius = UiKit.ButtonRadius, BlocksPointer = false });
        badge.Place(new Vector2(0.5f, 0f), new Vector2(SettingsRows.Width, 170), new Vector2(0, 10));
        var glyph = kit.IconImage(badge, "Icon", Icon.Ad, 90, BrandPalette.Primary);
        glyph.Place(new Vector2(0f, 0.5f), new Vector2(90), new Vector2(40, 0));
        var state = kit.RawText(badge, "State", "", UiKit.ButtonTextSize);
        state.HorizontalAlignment = HorizontalAlignment.Left;
        // The left inset of 160 clears the icon, which spans 40 to 130.
        state.Stretch(160, 10, 30, 10);
        // OnKey is only a starting value, since OnPageShown sets the key on every showing.
        _idfa_info_txt = kit.Localize(state, OnKey);
        SettingsRows.Line(kit, page, "Info", "ads_preferences_info", 230, 560, UiKit.BodySize, BrandPalette.SoftInk);
    }

    public override void OnPageShown()
    {
        if (!advertising_id.TryReadLimitAdTracking(out var limited, out var failure))
        {
            log.Error("Could not read the advertising ID's tracking limit: " + failure);
            // Overrides whatever the failed read left in limited, so OnKey is chosen below.
            limited = false;
        }
        _idfa_info_txt?.SetKey(limited ? OffKey : OnKey);
    }
}
