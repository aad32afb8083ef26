using Newtonsoft.Json;
using Sideview.Engine.Logging;

namespace Sideview.Sdk.Remote;

/// <summary>
/// Reads <see cref="FirebaseConfig"/> from JSON whose keys are its field names; an unknown key is refused.
/// A missing or unreadable file is logged and gives the defaults.
/// </summary>
public static class FirebaseConfigReader
{
    public const string ContentFile = "settings/remoteconfig/FirebaseConfig.json";

    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = Sideview.Engine.Resources.ReadOnceContractResolver.Instance,
        MissingMemberHandling = MissingMemberHandling.Error,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    public static FirebaseConfig Read(string text, ILog log)
    {
        try
        {
            return JsonConvert.DeserializeObject<FirebaseConfig>(text, Settings) ?? Fallback(log, "the file holds no object");
        }
        catch (JsonException e)
        {
            return Fallback(log, e.Message);
        }
    }

    public static FirebaseConfig Load(string path, ILog log) =>
        File.Exists(path) ? Read(File.ReadAllText(path), log) : Fallback(log, $"{path} does not exist");

    private static FirebaseConfig Fallback(ILog log, string why)
    {
        log.Error($"Remote configuration settings could not be read ({why}); the defaults are used.");
        return new FirebaseConfig();
    }
}
