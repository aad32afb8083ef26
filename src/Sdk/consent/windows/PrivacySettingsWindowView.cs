/*
 * Builds the privacy settings window and its confirmation screen once, both hidden, for
 * PrivacySettingsWindowController to show and hide. Labels are created empty and recorded with
 * their keys in m_words, so ApplyTexts has to run before the window is seen; the controller's Show
 * does that each time. The switches hold only what the player has picked in the window, and the
 * controller copies them to the model when the choices are applied. Closing hides Root and keeps
 * the widgets, so the same tree and word list serve the next showing.
 */
using System.Numerics;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The privacy settings window: over a dimmed window, a card with the two sharing switches, each with its
/// partners' links, "Save my choices" and "Back"; and the confirmation screen that asks before sharing is
/// turned off. Its words come from <see cref="IConsentTexts"/> each time it is shown (<see cref="ApplyTexts"/>),
/// so they follow a language chosen meanwhile.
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

        // Words records the label and hands it back, which lets the placing be chained onto the
        // same expression.
        Words(ConsentTextKeys.PrivacyTitle, ConsentStyle.Text(card, "Title", "", 64, ConsentStyle.Ink))
            .Place(new Vector2(0.5f, 0f), new Vector2(Inner, 90), new Vector2(0, 56));
        Words(ConsentTextKeys.PrivacyIntro, ConsentStyle.Text(card, "Intro", "", 34, ConsentStyle.SoftInk, wrap: true))
            .Place(new Vector2(0.5f, 0f), new Vector2(Inner, 100), new Vector2(0, 170));

        (ShareAdvertisementDataToggle, AdsPartnersLinks) = Row(card, "Advertising", ConsentTextKeys.PrivacyAdsHeading,
            ConsentTextKeys.PrivacyAdsText, 290, ShareAdvertisementHandler, urls);
        (ShareAnalyticsAndSupportDataToggle, AnalyticsPartnersLinks) = Row(card, "Analytics", ConsentTextKeys.PrivacyAnalyticsHeading,
            ConsentTextKeys.PrivacyAnalyticsText, 790, ShareAnalyticsHandler, urls);

        // The caption is created empty and registered through Caption, since the text belongs to
        // the label inside the button and not to the button itself.
        SaveMyChoicesButton = Caption(ConsentTextKeys.PrivacySave, ConsentStyle.Primary(card, "SaveMyChoices", SaveMyChoicesHandler, "", ConsentStyle.Teal));
        // Save fills 176 to 296 above the card's bottom edge and Back 46 to 156, a gap of 20
        // between them.
        SaveMyChoicesButton.Place(new Vector2(0.5f, 1f), new Vector2(760, 120), new Vector2(0, -176));
        BackToSettingsButton = Caption(ConsentTextKeys.PrivacyBack, ConsentStyle.Secondary(card, "BackToSettings", BackToSettingsHandler, ""));
        BackToSettingsButton.Place(new Vector2(0.5f, 1f), new Vector2(760, 110), new Vector2(0, -46));

        // A child of Root added after the card, so it covers the choices with its own dimming
        // blocker and disappears with the window when Root is hidden.
        ConfirmationScreen = Root.Add(new Widget("ConfirmationScreen"));
        ConfirmationScreen.Stretch();
        ConfirmationScreen.Add(new Blocker("Dim") { Color = ConsentStyle.Dim });
        var box = ConsentStyle.Card(ConfirmationScreen, "Card", new Vector2(900, 760));
        Words(ConsentTextKeys.PrivacyOffTitle, ConsentStyle.Text(box, "Title", "", 56, ConsentStyle.Ink))
            .Place(new Vector2(0.5f, 0f), new Vector2(800, 80), new Vector2(0, 60));
        Words(ConsentTextKeys.PrivacyOffText, ConsentStyle.Text(box, "Text", "", 36, ConsentStyle.SoftInk, wrap: true))
            .Place(new Vector2(0.5f, 0f), new Vector2(780, 230), new Vector2(0, 170));
        ConfirmChangesButton = Caption(ConsentTextKeys.PrivacyConfirmChanges,
            ConsentStyle.Primary(box, "ConfirmChanges", ConfirmChangesHandler, "", ConsentStyle.Warning));
        ConfirmChangesButton.Place(new Vector2(0.5f, 1f), new Vector2(700, 120), new Vector2(0, -176));
        BackToChoicesButton = Caption(ConsentTextKeys.PrivacyBackToChoices, ConsentStyle.Secondary(box, "BackToChoices", BackToChoicesHandler, ""));
        BackToChoicesButton.Place(new Vector2(0.5f, 1f), new Vector2(700, 110), new Vector2(0, -50));
        // Root and this screen carry separate active flags, so hiding the window does not reset
        // the question; the controller's Show therefore turns it off again.
        ConfirmationScreen.SetActive(false);
        Root.SetActive(false);
    }

    public Widget Root { get; }
    public Widget ConfirmationScreen { get; }
    /// <summary>
    /// Show sets both switches from the stored choices, so picks left unsaved by going back are
    /// dropped at the next showing.
    /// </summary>
    public CustomToggle ShareAdvertisementDataToggle { get; }
    public CustomToggle ShareAnalyticsAndSupportDataToggle { get; }
    /// <summary>
    /// The link texts are set once by the controller's Initialize and are not in m_words, so
    /// ApplyTexts leaves them as they are.
    /// </summary>
    public ClickableLink AdsPartnersLinks { get; }
    public ClickableLink AnalyticsPartnersLinks { get; }
    public Button SaveMyChoicesButton { get; }
    public Button BackToSettingsButton { get; }
    public Button BackToChoicesButton { get; }
    public Button ConfirmChangesButton { get; }

    /// <summary>Sets every word of the window from <paramref name="texts"/>.</summary>
    public void ApplyTexts(IConsentTexts texts)
    {
        foreach (var (key, label) in m_words) label.Text = texts.Get(key);
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the list already exists when the
    /// constructor calls Words, although it is declared below it. A list suits it because a key may
    /// occur twice: PrivacyPartners is added once for each row.
    /// </summary>
    private readonly List<(string Key, Label Label)> m_words = new();

    private Label Words(string key, Label label)
    {
        m_words.Add((key, label));
        return label;
    }

    /// <summary>
    /// Relies on ConsentStyle naming the button's label "Caption". If no such label is found
    /// nothing is registered, and the button is returned without a text that ApplyTexts can reach.
    /// </summary>
    private Button Caption(string key, Button button)
    {
        if (button.Find("Caption") is Label label) Words(key, label);
        return button;
    }

    /// <summary>
    /// Builds one sharing row, 470 high: heading, description and switch on top, partner links
    /// below. With tops of 290 and 790 the first row ends at 760, which leaves a gap of 30. The
    /// heading and description arguments are text keys, not words.
    /// </summary>
    private (CustomToggle, ClickableLink) Row(Widget card, string name, string heading, string description, float top,
        string handler, IUrlOpener urls)
    {
        var row = card.Add(new Image(name + "Row") { Color = ConsentStyle.Row, CornerRadius = 32, BlocksPointer = false });
        row.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 470), new Vector2(0, top));
        var title = Words(heading, ConsentStyle.Text(row, "Heading", "", 42, ConsentStyle.Ink, align: HorizontalAlignment.Left));
        // The heading and description end at 36 + 600 = 636, short of the switch, whose left edge
        // is at 860 - 40 - 150 = 670.
        title.Place(Vector2.Zero, new Vector2(Inner - 260, 60), new Vector2(36, 30));
        var text = Words(description, ConsentStyle.Text(row, "Description", "", 32, ConsentStyle.SoftInk, wrap: true, align: HorizontalAlignment.Left));
        text.Place(Vector2.Zero, new Vector2(Inner - 260, 130), new Vector2(36, 100));
        var toggle = row.Add(new CustomToggle(name + "Toggle", handler));
        toggle.Place(new Vector2(1f, 0f), CustomToggle.Size, new Vector2(-40, 40));
        // Must follow the placing because it derives the knob's travel from SizeDelta; the knob
        // itself moves when Show next sets IsOn.
        toggle.ComputePositions();
        var partners = Words(ConsentTextKeys.PrivacyPartners, ConsentStyle.Text(row, "PartnersTitle", "", 30, ConsentStyle.SoftInk, align: HorizontalAlignment.Left));
        partners.Place(Vector2.Zero, new Vector2(400, 44), new Vector2(36, 246));
        var links = row.Add(new ClickableLink(name + "PartnersLinks", urls));
        // A width of 860 - 72 = 788 leaves 36 on both sides; the links lie below the switch, so
        // they can use the full row.
        links.Place(Vector2.Zero, new Vector2(Inner - 72, 180), new Vector2(36, 296));
        return (toggle, links);
    }
}
