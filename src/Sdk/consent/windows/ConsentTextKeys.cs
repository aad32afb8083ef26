/*
 * Holds the string keys that the two consent windows pass to IConsentTexts.Get. The consent_ keys
 * are read once, while the dialog is being built; the privacy_window_ keys are stored beside their
 * labels and looked up again each time the settings window is shown. The values must match the
 * host's tables, because VerbatimConsentTexts would put the key itself on screen.
 */
namespace Sideview.Sdk.Consent;

/// <summary>The keys of the consent windows' own words (their captions, titles and hints).</summary>
public static class ConsentTextKeys
{
    public const string SeePartners = "consent_see_partners";
    public const string ReadPolicy = "consent_read_policy";
    public const string AdsPartners = "consent_ads_partners";
    public const string AnalyticsPartners = "consent_analytics_partners";
    public const string Back = "consent_back";
    public const string LearnMore = "consent_learn_more";
    public const string Confirm = "consent_confirm";
    /// <summary>Under the consent dialog's confirm button while it cannot be pressed: why.</summary>
    public const string ConfirmHint = "consent_confirm_hint";

    public const string PrivacyTitle = "privacy_window_title";
    public const string PrivacyIntro = "privacy_window_intro";
    public const string PrivacyAdsHeading = "privacy_window_ads_heading";
    public const string PrivacyAdsText = "privacy_window_ads_text";
    public const string PrivacyAnalyticsHeading = "privacy_window_analytics_heading";
    public const string PrivacyAnalyticsText = "privacy_window_analytics_text";
    /// <summary>
    /// One key serves both sharing rows of the settings window, so it is registered there twice,
    /// once per label, and a change of wording shows in both.
    /// </summary>
    public const string PrivacyPartners = "privacy_window_partners";
    public const string PrivacySave = "privacy_window_save";
    public const string PrivacyBack = "privacy_window_back";
    public const string PrivacyOffTitle = "privacy_window_off_title";
    public const string PrivacyOffText = "privacy_window_off_text";
    public const string PrivacyConfirmChanges = "privacy_window_confirm_changes";
    public const string PrivacyBackToChoices = "privacy_window_back_to_choices";
}
