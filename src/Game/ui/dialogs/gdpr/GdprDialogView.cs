using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Dialogs.Gdpr;

/// <summary>
/// The game's privacy consent card: a shield, a title, a few lines on what the data is used for, links to the
/// terms and the privacy policy, and the accept button. Every button plays its tap first.
/// </summary>
public sealed class GdprDialogView : DialogView
{
    public static readonly Vector2 CardSize = new(900, 1120);

    public GdprDialogView(UILayers layers, UiKit kit) : base(layers, "GdprDialog")
    {
        var card = kit.Card(Root, "Window", CardSize);
        var badge = card.Add(new Image("Badge") { Color = UiPalette.Secondary, CornerRadius = 80, BlocksPointer = false });
        badge.Place(new Vector2(0.5f, 0f), new Vector2(160), new Vector2(0, 70));
        kit.IconImage(badge, "Icon", Icon.Shield, 96, BrandPalette.Primary);

        kit.Title(card, "Title", "gdpr_title").Place(new Vector2(0.5f, 0f), new Vector2(800, 110), new Vector2(0, 260));
        kit.Text(card, "Text", "gdpr_text", UiKit.BodySize, BrandPalette.SoftInk).Place(new Vector2(0.5f, 0f), new Vector2(780, 300), new Vector2(0, 390));

        kit.Button(card, "Tos", "OnTosClick", "gdpr_terms", () => TosClicked?.Invoke(), ButtonStyle.Secondary)
            .Place(new Vector2(0.5f, 1f), new Vector2(380, 120), new Vector2(-200, -240));
        kit.Button(card, "PrivacyPolicy", "OnPrivacyPolicyClick", "gdpr_privacy_policy", () => PrivacyPolicyClicked?.Invoke(), ButtonStyle.Secondary)
            .Place(new Vector2(0.5f, 1f), new Vector2(380, 120), new Vector2(200, -240));
        kit.Button(card, "Accept", "OnAcceptGdprClick", "gdpr_accept", () => AcceptClicked?.Invoke())
            .Place(new Vector2(0.5f, 1f), UiKit.WideButton, new Vector2(0, -60));
    }

    public event Action? TosClicked;
    public event Action? PrivacyPolicyClicked;
    public event Action? AcceptClicked;
}
