using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// Settings of the analytics services, read from <c>settings/analytics/analytics.json</c> under the content
/// folder. A missing file gives the defaults; a file that does not parse is logged and gives the defaults.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string ContentFile = "settings/analytics/analytics.json";

    /// <summary>Whether the acquisition-events controller and its waiter are installed.</summary>
    public bool EnableUaEvents { get; set; } = true;
    public FacebookSettings Facebook { get; set; } = new();
    public AppsFlyerSettings AppsFlyer { get; set; } = new();
    public AmplitudeSettings Amplitude { get; set; } = new();

    /// <summary>The settings file of the content folder.</summary>
    public static AnalyticsSettings Load(ContentPaths content, ILog log) =>
        Load(content.Resolve(ContentFile) ?? Path.Combine(content.Root, ContentFile), log);

    public static AnalyticsSettings Load(string path, ILog log)
    {
        if (!File.Exists(path)) return new AnalyticsSettings();
        try
        {
            return JsonConvert.DeserializeObject<AnalyticsSettings>(File.ReadAllText(path),
                    new JsonSerializerSettings { ContractResolver = Sideview.Engine.Resources.ReadOnceContractResolver.Instance })
                ?? throw new JsonSerializationException("the file holds no settings");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics settings {path} cannot be read, using the defaults: {e.Message}");
            return new AnalyticsSettings();
        }
    }
}

public sealed class FacebookSettings
{
    /// <summary>How long the service takes to report that it is initialized.</summary>
    public double InitDelaySeconds { get; set; } = 0.5;
}

public sealed class AppsFlyerSettings
{
    public string AndroidKey { get; set; } = "";
    public string IosKey { get; set; } = "";
    /// <summary>The application identifier used on Android.</summary>
    public string BundleId { get; set; } = "com.vantrel.sideview";
    /// <summary>The store application identifier used elsewhere.</summary>
    public string AppStoreId { get; set; } = "9047316285";
    public bool IsDebugging { get; set; }

    public string Key => OperatingSystem.IsAndroid() ? AndroidKey : IosKey;
    public string AppId => OperatingSystem.IsAndroid() ? BundleId : AppStoreId;
}

public sealed class AmplitudeSettings
{
    public string AndroidKey { get; set; } = "";
    public string IosKey { get; set; } = "";
    /// <summary>The collection server's address; batches go to its "/events". Empty: nothing is sent.</summary>
    public string Endpoint { get; set; } = "";
    public int BatchSize { get; set; } = 20;
    public double FlushSeconds { get; set; } = 30;
    public double TimeoutSeconds { get; set; } = 10;
    /// <summary>Kilobytes the server's answer to a batch may hold; a longer one fails the batch.</summary>
    public double MaxAnswerKilobytes { get; set; } = 64;
    /// <summary>At most this many unsent events are kept; the oldest go first.</summary>
    public int MaxQueued { get; set; } = 1000;

    public string Key => OperatingSystem.IsAndroid() ? AndroidKey : IosKey;
}
