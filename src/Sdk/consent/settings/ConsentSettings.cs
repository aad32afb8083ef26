using Newtonsoft.Json;
using Sideview.Engine.Logging;

namespace Sideview.Sdk.Consent;

/// <summary>
/// Everything the consent module is given, read from <c>content/settings/consent/consent.json</c>. An unknown
/// key is refused; a missing or unreadable file is logged and gives the defaults (no endpoints: the consent
/// dialog is asked for).
/// </summary>
public sealed class ConsentSettings
{
    public const string ContentFile = "settings/consent/consent.json";

    /// <summary>The application's name in the consent dialog's welcome.</summary>
    public string ProductName { get; set; } = "";
    public string WelcomeText { get; set; } = "Welcome to";
    public GdprLinksSettings Links { get; set; } = new();
    public OfflineCountryLimitations Limitations { get; set; } = new();
    public IpApiConfig IpApi { get; set; } = new();

    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = Sideview.Engine.Resources.ReadOnceContractResolver.Instance,
        MissingMemberHandling = MissingMemberHandling.Error,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    public static ConsentSettings Read(string text, ILog log)
    {
        try
        {
            return JsonConvert.DeserializeObject<ConsentSettings>(text, Settings) ?? Fallback(log, "the file holds no object");
        }
        catch (JsonException e)
        {
            return Fallback(log, e.Message);
        }
    }

    public static ConsentSettings Load(string path, ILog log) =>
        File.Exists(path) ? Read(File.ReadAllText(path), log) : Fallback(log, $"{path} does not exist");

    private static ConsentSettings Fallback(ILog log, string why)
    {
        log.Error($"Consent settings could not be read ({why}); the defaults are used.");
        return new ConsentSettings();
    }
}
