using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.UI.Screens.Settings.Privacy;
using Sideview.Sdk.Branding;
using Sideview.Sdk.Consent;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>
/// The privacy page: what the game keeps, the policy and terms pages, the privacy choices window (once the
/// consent dialog was accepted) and deleting the player's data.
/// </summary>
public sealed class UIPrivacySettingsView(DeleteMyDataChain delete_chain, GdprRoot gdpr) : SettingsPage(SettingsSubview.PRIVACY_SETTINGS), IDisposable
{
    private GDPRSettingsButton? _gdpr_settings_button;

    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        SettingsRows.Line(kit, page, "Info", "privacy_info", 10, 300, UiKit.BodySize, BrandPalette.SoftInk);
        SettingsRows.PageButton(kit, page, "Policy", nameof(ISettingsNavigator.OpenPolicyPage), Icon.Shield, "privacy_policy", 360, navigator.OpenPolicyPage);
        SettingsRows.PageButton(kit, page, "Terms", nameof(ISettingsNavigator.OpenToSPage), Icon.List, "privacy_terms", 532, navigator.OpenToSPage);
        // The consent window's own button shows itself only while the choices can be changed; the kit plays the tap.
        var choices = SettingsRows.PageButton(kit, page, "PrivacyChoices", GDPRSettingsButton.Handler, Icon.Settings, "privacy_choices", 0, () => { });
        _gdpr_settings_button = gdpr.CreateSettingsButton(page, choices);
        _gdpr_settings_button.Place(new Vector2(0.5f, 0f), new Vector2(SettingsRows.Width, SettingsRows.ButtonHeight), new Vector2(0, 704));
        SettingsRows.Rule(page, "Rule", 880);
        SettingsRows.Line(kit, page, "DeleteInfo", "privacy_delete_info", 910, 200, UiKit.BodySize, BrandPalette.SoftInk);
        SettingsRows.PageButton(kit, page, "DeleteMyData", nameof(DeleteMyDataCallback), Icon.Trash, "delete_data_header", 1130,
            DeleteMyDataCallback, ButtonStyle.Danger);
    }

    public void Dispose() => _gdpr_settings_button?.Dispose();

    /// <summary>Starts the two questions that end in deleting the player's data (the kit has played the tap).</summary>
    public void DeleteMyDataCallback() => delete_chain.Start();
}
