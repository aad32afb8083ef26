using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.UI.Screens.Settings.Privacy;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>The privacy page: what the game keeps, the policy and terms pages, and deleting the player's data.</summary>
public sealed class UIPrivacySettingsView(DeleteMyDataChain delete_chain) : SettingsPage(SettingsSubview.PRIVACY_SETTINGS)
{
    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        SettingsRows.Line(kit, page, "Info", "privacy_info", 10, 300, UiKit.BodySize, UiPalette.SoftInk);
        SettingsRows.PageButton(kit, page, "Policy", "OpenPolicyPage", Icon.Shield, "privacy_policy", 360, navigator.OpenPolicyPage);
        SettingsRows.PageButton(kit, page, "Terms", "OpenToSPage", Icon.List, "privacy_terms", 532, navigator.OpenToSPage);
        SettingsRows.Rule(page, "Rule", 720);
        SettingsRows.Line(kit, page, "DeleteInfo", "privacy_delete_info", 760, 200, UiKit.BodySize, UiPalette.SoftInk);
        SettingsRows.PageButton(kit, page, "DeleteMyData", "DeleteMyDataCallback", Icon.Trash, "delete_data_header", 990,
            DeleteMyDataCallback, ButtonStyle.Danger);
    }

    /// <summary>Starts the two questions that end in deleting the player's data (the kit has played the tap).</summary>
    public void DeleteMyDataCallback() => delete_chain.Start();
}
