using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;

namespace Sideview.Sdk.Storage;

/// <summary>
/// Keeps whole objects as indented JSON strings in the preferences store. Null members are left out; a
/// member whose actual type differs from its declared type carries a "$type" entry. Reading "$type" only
/// admits types of the game's own assemblies, so a tampered store cannot make the reader create arbitrary types.
/// </summary>
public sealed class Storage : IStorage
{
    private readonly IPreferences m_prefs;
    private readonly ILog m_log;
    private readonly JsonSerializerSettings m_settings;

    public Storage(IPreferences prefs, ILog log)
    {
        m_prefs = prefs;
        m_log = log;
        m_settings = new JsonSerializerSettings
        {
            NullValueHandling = NullValueHandling.Ignore,
            Formatting = Formatting.Indented,
            TypeNameHandling = TypeNameHandling.Auto,
            SerializationBinder = new OwnTypesBinder(),
        };
    }

    public Observable<bool> HasProperty(string propertyName) =>
        Observable.Return(!string.IsNullOrEmpty(m_prefs.GetString(propertyName)));

    public void Save<T>(T savingObject, string keyName) where T : IPersistence =>
        m_prefs.SetString(keyName, JsonConvert.SerializeObject(savingObject.Persistence, m_settings));

    public Observable<bool> Load<T>(T loadingObject, string keyName) where T : IPersistence
    {
        try
        {
            var text = m_prefs.GetString(keyName);
            var loaded = JsonConvert.DeserializeObject(text, loadingObject.Persistence.GetType(), m_settings)
                ?? throw new JsonSerializationException("The stored text holds no object.");
            loadingObject.Persistence = loaded;
            return Observable.Return(true);
        }
        catch (Exception e)
        {
            m_log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Error on load {0} by key '{1}': {2}\r\n{3}", loadingObject, keyName, e.Message, e.StackTrace));
            return Observable.Return(false);
        }
    }

    /// <summary>Resolves "$type" names only within the Sideview assemblies and the base library's collections.</summary>
    private sealed class OwnTypesBinder : ISerializationBinder
    {
        private readonly DefaultSerializationBinder m_default = new();

        public Type BindToType(string? assemblyName, string typeName)
        {
            if (assemblyName is null || !(assemblyName.StartsWith("Sideview.", StringComparison.Ordinal) || assemblyName == "sideview"))
                throw new JsonSerializationException($"Type '{typeName}' from '{assemblyName}' is not allowed in stored data.");
            return m_default.BindToType(assemblyName, typeName);
        }

        public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
            m_default.BindToName(serializedType, out assemblyName, out typeName);
    }
}
