/*
 * Builds the consent dialog's widget tree in its constructor and exposes the parts that
 * GdprInterfaceController wires and fills. The rows and the partner links share one area of the
 * card, and only the rows are visible at first. Captions are looked up during construction, while
 * the product name, explanation and row texts stay empty until the controller's Initialize runs.
 * The view holds no consent logic: the switches are read, and the confirm button enabled, by the
 * controller, which also removes Root once the choices are confirmed.
 */
using System.Numerics;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The consent dialog's widgets: over a dimmed window, a card with the welcome, the explanation, three rows
/// (advertising, analytics, the privacy policy with the age) each with its switch, the partner links panel
/// that takes the rows' place, "Learn more", the confirm button and, while it cannot be pressed, the line
/// under it that says why. Every word comes from <see cref="IConsentTexts"/>.
/// </summary>
public sealed class GdprInterfaceView
{
    /// <summary>
    /// These names are set as HandlerName on the controls; the controller does not look them up, it
    /// subscribes to the events of the widgets exposed below.
    /// </summary>
    public const string ConfirmHandler = "OnGdprConfirmClick";
    public const string LearnMoreHandler = "OnGdprLearnMoreClick";
    public const string OpenPrivacyPolicyHandler = "OnGdprOpenPrivacyPolicyClick";
    public const string OpenAnalyticsPartnersHandler = "OnGdprOpenAnalyticsPartnersClick";
    public const string OpenAdvertisementsPartnersHandler = "OnGdprOpenAdvertisementsPartnersClick";
    public const string ClosePartnersLinksHandler = "OnGdprClosePartnersLinksClick";
    /// <summary>
    /// The three toggle names end up on the inner Toggle of each CustomToggle, not on the
    /// CustomToggle widget itself.
    /// </summary>
    public const string ShareAdvertisementHandler = "OnGdprShareAdvertisementToggle";
    public const string ShareAnalyticsHandler = "OnGdprShareAnalyticsToggle";
    public const string AcceptPrivacyPolicyHandler = "OnGdprAcceptPrivacyPolicyToggle";

    /// <summary>
    /// The card is 960 wide and its content 860, which leaves (960 - 860) / 2 = 50 on each side.
    /// </summary>
    private const float Width = 960;
    private const float Inner = 860;

    public GdprInterfaceView(Widget parent, IUrlOpener urls, string welcomeText, IConsentTexts texts)
    {
        Root = parent.Add(new Widget("GdprInterface"));
        Root.Stretch();
        // Added before the card so that the card lies over it; both hang under Root, so removing
        // Root takes the whole dialog away.
        Root.Add(new Blocker("Dim") { Color = ConsentStyle.Dim });
        var card = ConsentStyle.Card(Root, "Card", new Vector2(Width, 1760));

        // Kept apart from the label because the controller uses this value as the lookup key and
        // then overwrites the label's text with the answer.
        WelcomeTextAsMade = welcomeText;
        WelcomeText = card.Add(new Label("WelcomeText", welcomeText) { FontSize = 48, Color = ConsentStyle.SoftInk });
        WelcomeText.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 64), new Vector2(0, 56));
        ProductNameText = card.Add(new Label("ProductName", "") { FontSize = 80, Color = ConsentStyle.ProductName });
        ProductNameText.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 100), new Vector2(0, 124));

        ExplanationText = ConsentStyle.Text(card, "ExplanationText", "", 34, ConsentStyle.Ink, wrap: true);
        ExplanationText.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 200), new Vector2(0, 250));

        // Offsets grow downwards from the card's top: the explanation ends at 250 + 200 = 450, and
        // this area runs from 470 to 470 + 960 = 1430, above the controls anchored to the bottom
        // edge.
        CheckMarks = card.Add(new Widget("CheckMarks"));
        CheckMarks.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 960), new Vector2(0, 470));
        var seePartners = texts.Get(ConsentTextKeys.SeePartners);
        (AdvertisementText, ShareAdvertisementData) = Row(CheckMarks, "Advertising", 0, ShareAdvertisementHandler);
        // The link is a child of CheckMarks, not of the row image, so it is given the same top as
        // its row (0 here, 320 for analytics) and must move with it.
        OpenAdvertisementsPartners = PartnersLink(CheckMarks, "OpenAdvertisementsPartners", OpenAdvertisementsPartnersHandler, 0, seePartners);
        (AnalyticsText, ShareAnalyticsData) = Row(CheckMarks, "Analytics", 320, ShareAnalyticsHandler);
        OpenAnalyticsPartners = PartnersLink(CheckMarks, "OpenAnalyticsPartners", OpenAnalyticsPartnersHandler, 320, seePartners);
        (PrivacyPolicyText, AcceptPrivacyPolicy) = Row(CheckMarks, "PrivacyPolicy", 640, AcceptPrivacyPolicyHandler);
        OpenPrivacyPolicy = ConsentStyle.Link(CheckMarks, "OpenPrivacyPolicy", OpenPrivacyPolicyHandler, texts.Get(ConsentTextKeys.ReadPolicy));
        // Repeats the PartnersLink sum for the third row, 640 + 230 = 870; changing that row's top
        // means changing this figure as well.
        OpenPrivacyPolicy.Place(new Vector2(0f, 0f), new Vector2(Inner - 290, 56), new Vector2(36, 640 + 230));

        PartnersLinks = card.Add(new Widget("PartnersLinks"));
        // Same anchor, size and offset as CheckMarks, so swapping the two leaves the rest of the
        // card where it is. Resize them together.
        PartnersLinks.Place(new Vector2(0.5f, 0f), new Vector2(Inner, 960), new Vector2(0, 470));
        var adsTitle = ConsentStyle.Text(PartnersLinks, "AdvertisingTitle", texts.Get(ConsentTextKeys.AdsPartners), 40, ConsentStyle.Ink, align: HorizontalAlignment.Left);
        adsTitle.Place(Vector2.Zero, new Vector2(Inner, 60), Vector2.Zero);
        // Starts without links; the controller supplies them through SetText, and the opener
        // passed here is the one given to the view.
        AdvertisementPartnersLinks = PartnersLinks.Add(new ClickableLink("AdvertisementPartnersLinks", urls));
        AdvertisementPartnersLinks.Place(Vector2.Zero, new Vector2(Inner, 320), new Vector2(20, 76));
        var analyticsTitle = ConsentStyle.Text(PartnersLinks, "AnalyticsTitle", texts.Get(ConsentTextKeys.AnalyticsPartners), 40, ConsentStyle.Ink, align: HorizontalAlignment.Left);
        analyticsTitle.Place(Vector2.Zero, new Vector2(Inner, 60), new Vector2(0, 300));
        AnalyticsAndSupportPartnersLinks = PartnersLinks.Add(new ClickableLink("AnalyticsAndSupportPartnersLinks", urls));
        AnalyticsAndSupportPartnersLinks.Place(Vector2.Zero, new Vector2(Inner, 320), new Vector2(20, 376));
        ClosePartnersLinks = ConsentStyle.Secondary(PartnersLinks, "ClosePartnersLinks", ClosePartnersLinksHandler, texts.Get(ConsentTextKeys.Back));
        ClosePartnersLinks.Place(new Vector2(0.5f, 1f), new Vector2(420, 110), new Vector2(0, 0));
        // Matches the state the controller's swap expects: rows shown, links hidden. Without this
        // both panels would be drawn in the same place until the first swap.
        PartnersLinks.SetActive(false);

        LearnMoreButton = ConsentStyle.Link(card, "LearnMore", LearnMoreHandler, texts.Get(ConsentTextKeys.LearnMore), 38, HorizontalAlignment.Center);
        LearnMoreButton.Place(new Vector2(0.5f, 1f), new Vector2(400, 60), new Vector2(0, -240));
        // Nothing here disables the button; that happens when the controller's Initialize calls
        // Start on the switches, which raises their change event while they are still off.
        ConfirmButton = ConsentStyle.Primary(card, "Confirm", ConfirmHandler, texts.Get(ConsentTextKeys.Confirm), ConsentStyle.Teal);
        // Counted up from the card's bottom edge: the hint fills 30 to 86, this button 100 to 220
        // and "Learn more" 240 to 300, so a taller control here needs the ones above it moved.
        ConfirmButton.Place(new Vector2(0.5f, 1f), new Vector2(760, 120), new Vector2(0, -100));
        ConfirmHint = ConsentStyle.Text(card, "ConfirmHint", texts.Get(ConsentTextKeys.ConfirmHint), 30, ConsentStyle.SoftInk);
        ConfirmHint.Place(new Vector2(0.5f, 1f), new Vector2(Inner, 56), new Vector2(0, -30));
    }

    public Widget Root { get; }
    public CustomToggle ShareAdvertisementData { get; }
    public CustomToggle ShareAnalyticsData { get; }
    public CustomToggle AcceptPrivacyPolicy { get; }
    public Button ConfirmButton { get; }
    /// <summary>Under the confirm button while it cannot be pressed: all three switches must be on.</summary>
    public Label ConfirmHint { get; }
    public Button LearnMoreButton { get; }
    public Button OpenPrivacyPolicy { get; }
    public Button OpenAnalyticsPartners { get; }
    public Button OpenAdvertisementsPartners { get; }
    public Button ClosePartnersLinks { get; }
    /// <summary>
    /// Exactly one of CheckMarks and PartnersLinks is active after construction and after each swap
    /// by the controller.
    /// </summary>
    public Widget CheckMarks { get; }
    public Widget PartnersLinks { get; }
    public ClickableLink AdvertisementPartnersLinks { get; }
    public ClickableLink AnalyticsAndSupportPartnersLinks { get; }
    public Label WelcomeText { get; }
    /// <summary>The application's name under the welcome, large and green.</summary>
    public Label ProductNameText { get; }
    public Label ExplanationText { get; }
    public Label AdvertisementText { get; }
    public Label AnalyticsText { get; }
    public Label PrivacyPolicyText { get; }

    /// <summary>The text the welcome was made with.</summary>
    public string WelcomeTextAsMade { get; }

    /// <summary>
    /// Makes one row at the given top inside CheckMarks and returns its empty text label and its
    /// switch, which is off. Rows are 300 high and placed 320 apart, leaving gaps of 20; the last
    /// ends at 640 + 300 = 940, inside the 960 of the area.
    /// </summary>
    private static (Label, CustomToggle) Row(Widget parent, string name, float top, string handler)
    {
        var row = parent.Add(new Image(name + "Row") { Color = ConsentStyle.Row, CornerRadius = 32, BlocksPointer = false });
        row.Place(Vector2.Zero, new Vector2(Inner, 300), new Vector2(0, top));
        var text = ConsentStyle.Text(row, name + "Text", "", 32, ConsentStyle.Ink, wrap: true, align: HorizontalAlignment.Left);
        // The text runs from 36 to 36 + 610 = 646, and the switch starts at 860 - 40 - 150 = 670,
        // so long wording wraps before it reaches the switch.
        text.Place(Vector2.Zero, new Vector2(Inner - 250, 210), new Vector2(36, 28));
        var toggle = row.Add(new CustomToggle(name + "Toggle", handler));
        toggle.Place(new Vector2(1f, 0.5f), CustomToggle.Size, new Vector2(-40, -20));
        // Reads SizeDelta, so it follows the placing: (150 - 84) / 2 = 33 either side of the
        // centre. It only stores the two places; the knob moves when IsOn is next set.
        toggle.ComputePositions();
        return (text, toggle);
    }

    private static Button PartnersLink(Widget parent, string name, string handler, float top, string caption)
    {
        var link = ConsentStyle.Link(parent, name, handler, caption);
        // 230 below the row's top, a 56 high link ends at 286, within the row's 300.
        link.Place(Vector2.Zero, new Vector2(Inner - 290, 56), new Vector2(36, top + 230));
        return link;
    }
}
