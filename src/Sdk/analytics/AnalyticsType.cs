namespace Sideview.Sdk.Analytics;

/// <summary>The analytics services an event is sent to; an event's targets are a combination.</summary>
[Flags]
public enum AnalyticsType
{
    Facebook = 1,
    AppMetrica = 2,
    Firebase = 4,
    Appsflyer = 8,
    Amplitude = 16,
    UA = Firebase | Appsflyer,
    Default = Facebook | AppMetrica | Amplitude,
    All = Facebook | AppMetrica | Firebase | Appsflyer | Amplitude,
}
