using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Sideview.Engine.Resources;

namespace Sideview.Game.Core.Settings;

/// <summary>
/// Settings assets are JSON files <c>content/settings/&lt;AssetName&gt;.json</c> whose keys are the asset's
/// field names. Reading is strict: a key the asset does not have, or a field the file does not give, is an
/// error naming the file and the key, so a typo never silently falls back to a default.
/// </summary>
public sealed class SettingsAssets
{
    private readonly string _folder;

    public SettingsAssets(string folder) => _folder = folder;

    public string Folder => _folder;

    public string PathOf(string assetName) => Path.Combine(_folder, assetName + ".json");

    public T Load<T>() where T : class, new() => (T)Load(typeof(T), typeof(T).Name);

    public object Load(Type assetType, string assetName)
    {
        var path = PathOf(assetName);
        if (!File.Exists(path)) throw new SettingsAssetException(assetName, $"{path} does not exist");
        return Read(assetType, assetName, File.ReadAllText(path));
    }

    /// <summary>Reads one asset text strictly.</summary>
    public static object Read(Type assetType, string assetName, string text)
    {
        JObject json;
        try
        {
            json = JObject.Parse(text);
        }
        catch (JsonReaderException e)
        {
            throw new SettingsAssetException(assetName, e.Message);
        }
        var fields = AssetFields(assetType);
        foreach (var property in json.Properties())
            if (!fields.Contains(property.Name))
                throw new SettingsAssetException(assetName, $"unknown key \"{property.Name}\"");
        foreach (var field in fields)
            if (json.Property(field) is null)
                throw new SettingsAssetException(assetName, $"missing key \"{field}\"");
        try
        {
            return json.ToObject(assetType, JsonSerializer.Create(Settings))
                ?? throw new SettingsAssetException(assetName, "empty asset");
        }
        catch (JsonException e)
        {
            throw new SettingsAssetException(assetName, e.Message);
        }
    }

    /// <summary>The names a settings asset's JSON carries: its instance fields, public or private, without [JsonIgnore].</summary>
    public static HashSet<string> AssetFields(Type assetType)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = assetType; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(JsonIgnoreAttribute)) && !f.Name.Contains('<'))
                    names.Add(f.Name);
        return names;
    }

    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldsResolver(),
        MissingMemberHandling = MissingMemberHandling.Error,
    };

    /// <summary>Maps JSON keys onto fields (private ones too), never onto properties.</summary>
    private sealed class FieldsResolver : ReadOnceContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            var members = new List<MemberInfo>();
            for (var t = objectType; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(JsonIgnoreAttribute)) && !f.Name.Contains('<'))
                        members.Add(f);
            return members;
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            property.Readable = true;
            property.Writable = true;
            return property;
        }
    }
}

/// <summary>A settings asset that cannot be read as it stands: which asset, and why (naming the key where there is one).</summary>
public sealed class SettingsAssetException(string asset, string reason) : Exception($"{asset}: {reason}")
{
    public string Asset { get; } = asset;
    public string Reason { get; } = reason;
}
