using System.Numerics;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The privacy settings window: over a dimmed window, a card with the two sharing switches, each with its
/// partners' links, "Save my choices" and "Back"; and the confirmation screen that asks before sharing is
/// turned off.
/// </summary>
public sealed class PrivacySettingsWindowView
{
    public const string SaveMyChoicesHandler = "OnPrivacySaveMyChoicesClick";
    public const string BackToSettingsHandler = "OnPrivacyBackToSettingsClick";
    public const string BackToChoicesHandler = "OnPrivacyBackToChoicesClick";
    public const string ConfirmChangesHandler = "OnPrivacyConfirmChangesClick";
    public const string ShareAdvertisementHandler = "OnPrivacyShareAdvertisementToggle";
    public const string ShareAnalyticsHandler = "OnPrivacyShareAnalyticsToggle";

    private const float Inner = 860;

    public PrivacySettingsWindowView(Widget parent, IUrlOpener urls)
    {
        Root = parent.Add(new Widget("PrivacySettingsWindow"));
        Root.Stretch();
        Root.Add(new Blocker("Dim") { Color = ConsentStyle.Dim });
        var card = ConsentStyle.Card(Root, "Card", new Vector2(960, 1740));

        var title = ConsentStyle.Text(card, "Title", "Privacy settings", 64, ConsentStyle.Ink);
        title.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 90), new Vector2(0, 56));
        var intro = ConsentStyle.Text(card, "Intro", "Choose what you share with us and our partners. You can change it at any time.",
            34, ConsentStyle.SoftInk, wrap: true);
        intro.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 100), new Vector2(0, 170));

        (ShareAdvertisementDataToggle, AdsPartnersLinks) = Row(card, "Advertising", "Personalised advertising",
            "Our advertising partners may use data about this device to show ads that suit you.", 290, ShareAdvertisementHandler, urls);
        (ShareAnalyticsAndSupportDataToggle, AnalyticsPartnersLinks) = Row(card, "Analytics", "Analytics and support",
            "Anonymous data about play helps us fix problems and make the game better.", 790, ShareAnalyticsHandler, urls);

        SaveMyChoicesButton = ConsentStyle.Primary(card, "SaveMyChoices", SaveMyChoicesHandler, "Save my choices", ConsentStyle.Teal);
        SaveMyChoicesButton.Place(new Vector2(0.5f, 1f), new Vector2(760, 120), new Vector2(0, -176));
        BackToSettingsButton = ConsentStyle.Secondary(card, "BackToSettings", BackToSettingsHandler, "Back");
        BackToSettingsButton.Place(new Vector2(0.5f, 1f), new Vector2(760, 110), new Vector2(0, -46));

        ConfirmationScreen = Root.Add(new Widget("ConfirmationScreen"));
        ConfirmationScreen.Stretch();
        ConfirmationScreen.Add(new Blocker("Dim") { Color = ConsentStyle.Dim });
        var box = ConsentStyle.Card(ConfirmationScreen, "Card", new Vector2(900, 760));
        var question = ConsentStyle.Text(box, "Title", "Turn sharing off?", 56, ConsentStyle.Ink);
        question.Place(new Vector2(0.5f, 0f), new Vector2(800, 80), new Vector2(0, 60));
        var warning = ConsentStyle.Text(box, "Text",
            "Without this data the ads you see will be less relevant and we will know less about problems in the game. Nothing else changes.",
            36, ConsentStyle.SoftInk, wrap: true);
        warning.Place(new Vector2(0.5f, 0f), new Vector2(780, 230), new Vector2(0, 170));
        ConfirmChangesButton = ConsentStyle.Primary(box, "ConfirmChanges", ConfirmChangesHandler, "Confirm changes", ConsentStyle.Warning);
        ConfirmChangesButton.Place(new Vector2(0.5f, 1f), new Vector2(700, 120), new Vector2(0, -176));
        BackToChoicesButton = ConsentStyle.Secondary(box, "BackToChoices", BackToChoicesHandler, "Back to my choices");
        BackToChoicesButton.Place(new Vector2(0.5f, 1f), new Vector2(700, 110), new Vector2(0, -50));
        ConfirmationScreen.SetActive(false);
        Root.SetActive(false);
    }

    public Widget Root { get; }
    public Widget ConfirmationScreen { get; }
    public CustomToggle ShareAdvertisementDataToggle { get; }
    public CustomToggle ShareAnalyticsAndSupportDataToggle { get; }
    public ClickableLink AdsPartnersLinks { get; }
    public ClickableLink AnalyticsPartnersLinks { get; }
    public Button SaveMyChoicesButton { get; }
    public Button BackToSettingsButton { get; }
    public Button BackToChoicesButton { get; }
    public Button ConfirmChangesButton { get; }

    private static (CustomToggle, ClickableLink) Row(Widget card, string name, string heading, string description, float top,
        string handler, IUrlOpener urls)
    {
        var row = card.Add(new Image(name + "Row") { Color = ConsentStyle.Row, CornerRadius = 32, BlocksPointer = false });
        row.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 470), new Vector2(0, top));
        var title = ConsentStyle.Text(row, "Heading", heading, 42, ConsentStyle.Ink, align: HorizontalAlignment.Left);
        title.Place(Vector2.Zero, new Vector2(Inner - 260, 60), new Vector2(36, 30));
        var text = ConsentStyle.Text(row, "Description", description, 32, ConsentStyle.SoftInk, wrap: true, align: HorizontalAlignment.Left);
        text.Place(Vector2.Zero, new Vector2(Inner - 260, 130), new Vector2(36, 100));
        var toggle = row.Add(new CustomToggle(name + "Toggle", handler));
        toggle.Place(new Vector2(1f, 0f), CustomToggle.Size, new Vector2(-40, 40));
        toggle.ComputePositions();
        var partners = ConsentStyle.Text(row, "PartnersTitle", "Partners", 30, ConsentStyle.SoftInk, align: HorizontalAlignment.Left);
        partners.Place(Vector2.Zero, new Vector2(400, 44), new Vector2(36, 246));
        var links = row.Add(new ClickableLink(name + "PartnersLinks", urls));
        links.Place(Vector2.Zero, new Vector2(Inner - 72, 180), new Vector2(36, 296));
        return (toggle, links);
    }
}
