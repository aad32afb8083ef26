/*
 * Builds the two consent events and passes them to the analytics dispatch without the default
 * parameters. GdprController sends both when the dialog is confirmed, the acceptance first and
 * then the saved choices.
 */
using System.Globalization;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Consent;

/// <summary>The consent module's analytics events: the dialog type followed by "_accepted" or "_settings_saved".</summary>
public static class ConsentEvents
{
    public const string AcceptedSuffix = "_accepted";
    public const string SettingsSavedSuffix = "_settings_saved";
    /// <summary>
    /// The zzz part keeps the offset from UTC, as in 2024-05-01 14:00:00 +02:00.
    /// </summary>
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss zzz";
    public const string SourcePopup = "popup";
    public const string SourceSettings = "settings";

    public static void SendAccepted(IAnalytics analytics, string dialogType, DateTimeOffset localNow) =>
        analytics.CustomEvent(dialogType + AcceptedSuffix,
            new Dictionary<string, object?> { ["date_time"] = localNow.ToString(DateTimeFormat, CultureInfo.InvariantCulture) },
            AnalyticsType.Default, trackDefaultParams: false);

    /// <summary>
    /// Reads the dialog type and both choices from the model, so they must be stored there before
    /// this call, as GdprController.AcceptPrivacyPolicy does.
    /// </summary>
    public static void SendSettingsSaved(IAnalytics analytics, GdprModel model, string source) =>
        analytics.CustomEvent(model.DialogType + SettingsSavedSuffix,
            new Dictionary<string, object?>
            {
                ["source"] = source,
                ["advertising"] = OnOff(model.ShareAdvertisementData),
                ["analytics"] = OnOff(model.ShareAnalyticsAndSupportData),
            },
            AnalyticsType.Default, trackDefaultParams: false);

    private static string OnOff(bool on) => on ? "on" : "off";
}
