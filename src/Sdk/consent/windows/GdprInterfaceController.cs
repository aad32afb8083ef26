namespace Sideview.Sdk.Consent;

/// <summary>
/// The consent dialog's behaviour: the confirm button is usable exactly while all three switches are on; the
/// partner buttons swap the rows for the partner links and back; the privacy policy opens in the browser;
/// confirming records the two sharing choices with the consent controller and removes the dialog. The texts
/// of the settings are looked up in <see cref="IConsentTexts"/> (keys, or words that stand for themselves).
/// </summary>
public sealed class GdprInterfaceController
{
    public const string AgePlaceholder = "<age>";

    private readonly GdprInterfaceView m_view;
    private readonly GdprController m_controller;
    private readonly GdprLinksSettings m_links;
    private readonly IUrlOpener m_urls;
    private readonly IConsentTexts m_texts;

    public GdprInterfaceController(GdprInterfaceView view, GdprController controller, GdprLinksSettings links, IUrlOpener urls,
        IConsentTexts texts)
    {
        m_texts = texts;
        m_view = view;
        m_controller = controller;
        m_links = links;
        m_urls = urls;
    }

    public GdprInterfaceView View => m_view;
    public bool IsClosed { get; private set; }

    /// <summary>Wires the dialog and fills its texts; <paramref name="minAge"/> is the age word.</summary>
    public void Initialize(string minAge, string productName)
    {
        m_view.ShareAdvertisementData.OnValueChanged += _ => ToggleChanged();
        m_view.ShareAnalyticsData.OnValueChanged += _ => ToggleChanged();
        m_view.AcceptPrivacyPolicy.OnValueChanged += _ => ToggleChanged();
        m_view.ConfirmButton.Clicked += Confirm;
        m_view.OpenPrivacyPolicy.Clicked += OpenPrivacyPolicy;
        m_view.LearnMoreButton.Clicked += OpenPrivacyPolicy;
        m_view.OpenAnalyticsPartners.Clicked += ShowPartnersLinks;
        m_view.OpenAdvertisementsPartners.Clicked += ShowPartnersLinks;
        m_view.ClosePartnersLinks.Clicked += HidePartnersLinks;

        m_view.AdvertisementPartnersLinks.SetText(m_links.GetAdsUrlsText());
        m_view.AnalyticsAndSupportPartnersLinks.SetText(m_links.GetSupportUrlsText());

        m_view.WelcomeText.Text = m_texts.Get(m_view.WelcomeTextAsMade);
        m_view.ProductNameText.Text = productName;
        m_view.ExplanationText.Text = m_texts.Get(m_links.ExplanationText);
        m_view.PrivacyPolicyText.Text = m_texts.Get(m_links.PrivacyPolicyDescription).Replace(AgePlaceholder, minAge, StringComparison.Ordinal);
        m_view.AdvertisementText.Text = m_texts.Get(m_links.AdvertisementDescription);
        m_view.AnalyticsText.Text = m_texts.Get(m_links.AnalyticsDescription);

        m_view.ShareAdvertisementData.Start();
        m_view.ShareAnalyticsData.Start();
        m_view.AcceptPrivacyPolicy.Start();
    }

    /// <summary>The confirm button is usable exactly when all three switches are on; until then the line under it says so.</summary>
    private void ToggleChanged()
    {
        var all_on = m_view.ShareAdvertisementData.IsOn && m_view.ShareAnalyticsData.IsOn && m_view.AcceptPrivacyPolicy.IsOn;
        m_view.ConfirmButton.Interactable = all_on;
        m_view.ConfirmHint.SetActive(!all_on);
    }

    private void ShowPartnersLinks()
    {
        m_view.CheckMarks.SetActive(false);
        m_view.PartnersLinks.SetActive(true);
    }

    private void HidePartnersLinks()
    {
        m_view.CheckMarks.SetActive(true);
        m_view.PartnersLinks.SetActive(false);
    }

    private void OpenPrivacyPolicy() => m_urls.Open(m_links.PrivacyPolicyURL);

    private void Confirm()
    {
        // The button is usable only with every switch on; a click that slips through otherwise does nothing.
        if (!m_view.ConfirmButton.Interactable || IsClosed) return;
        m_controller.AcceptPrivacyPolicy(m_view.ShareAdvertisementData.IsOn, m_view.ShareAnalyticsData.IsOn);
        IsClosed = true;
        m_view.Root.Remove();
    }
}
