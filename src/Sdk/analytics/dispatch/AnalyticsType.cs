namespace Sideview.Sdk.Analytics;

/// <summary>The analytics services an event goes to; an event's targets are a combination of these bits.</summary>
[Flags]
public enum AnalyticsType
{
    /// <summary>The social-network events service.</summary>
    Facebook = 1,
    /// <summary>The app-metrics service.</summary>
    AppMetrica = 2,
    /// <summary>The remote-configuration and analytics service.</summary>
    Firebase = 4,
    /// <summary>The attribution service.</summary>
    Appsflyer = 8,
    /// <summary>The product-analytics service.</summary>
    Amplitude = 16,
    /// <summary>Acquisition events: remote-configuration service and attribution.</summary>
    UA = Firebase | Appsflyer,
    /// <summary>Game events: social-network, app-metrics and product-analytics.</summary>
    Default = Facebook | AppMetrica | Amplitude,
    All = Facebook | AppMetrica | Firebase | Appsflyer | Amplitude,
}
