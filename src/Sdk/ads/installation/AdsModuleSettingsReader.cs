using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;
using Sideview.Engine.Logging;

namespace Sideview.Sdk.Ads.Installation;

/// <summary>
/// Reads <see cref="AdsModuleSettings"/> from JSON whose keys are the field names. A key the settings do not
/// have is refused; keys left out keep their defaults. A missing or unreadable file is logged and the
/// defaults are used.
/// </summary>
public static class AdsModuleSettingsReader
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldsResolver(),
        MissingMemberHandling = MissingMemberHandling.Error,
        Converters = { new StringEnumConverter() },
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    public static AdsModuleSettings Read(string text, ILog log)
    {
        try
        {
            return JsonConvert.DeserializeObject<AdsModuleSettings>(text, Settings) ?? Fallback(log, "the file holds no object");
        }
        catch (JsonException e)
        {
            return Fallback(log, e.Message);
        }
    }

    /// <summary>The settings in <paramref name="folder"/> (content/settings/ads).</summary>
    public static AdsModuleSettings Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, AdsModuleSettings.FileName);
        if (!File.Exists(path)) return Fallback(log, $"{path} does not exist");
        return Read(File.ReadAllText(path), log);
    }

    private static AdsModuleSettings Fallback(ILog log, string why)
    {
        log.Error($"Ads settings could not be read ({why}); the defaults are used.");
        return new AdsModuleSettings();
    }

    /// <summary>Maps JSON keys onto fields, never onto properties.</summary>
    private sealed class FieldsResolver : Sideview.Engine.Resources.ReadOnceContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            var members = new List<MemberInfo>();
            for (var t = objectType; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    members.Add(f);
            return members;
        }
    }
}
