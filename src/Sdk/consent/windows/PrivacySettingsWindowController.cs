using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The privacy settings window's behaviour. Saving with both switches on applies at once; with one off the
/// confirmation screen asks first. Applying hands each choice on at once (the ad manager and the analytics
/// dispatch hear <see cref="AnalyticsStatus.Enabled"/> or <see cref="AnalyticsStatus.Disabled"/>), stores it
/// and sends the dialog type + "_settings_saved" with "source" = "settings".
/// </summary>
public sealed class PrivacySettingsWindowController
{
    private readonly GdprModel m_model;
    private readonly GdprLinksSettings m_links;
    private readonly PrivacySettingsWindowView m_view;
    private readonly IAnalytics m_analytics;
    private readonly IConsentTexts m_texts;

    public PrivacySettingsWindowController(GdprModel model, GdprLinksSettings links, PrivacySettingsWindowView view, IAnalytics analytics,
        IConsentTexts texts)
    {
        m_texts = texts;
        m_model = model;
        m_links = links;
        m_view = view;
        m_analytics = analytics;
    }

    public PrivacySettingsWindowView View => m_view;
    public bool IsShown => m_view.Root.ActiveSelf;

    public void Initialize()
    {
        m_view.SaveMyChoicesButton.Clicked += SaveMyChoices;
        m_view.BackToSettingsButton.Clicked += Close;
        m_view.BackToChoicesButton.Clicked += () => m_view.ConfirmationScreen.SetActive(false);
        m_view.ConfirmChangesButton.Clicked += ConfirmChanges;
        m_view.AdsPartnersLinks.SetText(m_links.GetAdsUrlsText());
        m_view.AnalyticsPartnersLinks.SetText(m_links.GetSupportUrlsText());
    }

    /// <summary>Shows the window in front, in the player's language, its switches at the stored choices.</summary>
    public void Show()
    {
        m_view.ApplyTexts(m_texts);
        m_view.Root.SetActive(true);
        m_view.Root.SetAsLastSibling();
        m_view.ConfirmationScreen.SetActive(false);
        m_view.ShareAdvertisementDataToggle.IsOn = m_model.ShareAdvertisementData;
        m_view.ShareAnalyticsAndSupportDataToggle.IsOn = m_model.ShareAnalyticsAndSupportData;
    }

    /// <summary>One step back: from the question to the choices, from the choices out of the window (nothing changes).</summary>
    public void Back()
    {
        if (m_view.ConfirmationScreen.ActiveSelf) m_view.ConfirmationScreen.SetActive(false);
        else Close();
    }

    private void SaveMyChoices()
    {
        if (m_view.ShareAdvertisementDataToggle.IsOn && m_view.ShareAnalyticsAndSupportDataToggle.IsOn)
        {
            Apply();
            Close();
            return;
        }
        m_view.ConfirmationScreen.SetActive(true);
    }

    private void ConfirmChanges()
    {
        Apply();
        m_view.ConfirmationScreen.SetActive(false);
        Close();
    }

    private void Close() => m_view.Root.SetActive(false);

    private void Apply()
    {
        m_model.ShareAdvertisementDataNotify = m_view.ShareAdvertisementDataToggle.IsOn;
        m_model.ShareAnalyticsAndSupportDataNotify = m_view.ShareAnalyticsAndSupportDataToggle.IsOn;
        ConsentEvents.SendSettingsSaved(m_analytics, m_model, ConsentEvents.SourceSettings);
    }
}
