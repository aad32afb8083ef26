using Sideview.Engine.Preferences;

namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>
/// The two random identifiers the analytics services know the player by: the installation identifier and
/// the device identifier. Each is made on first use and kept in the profile's preferences (so deleting the
/// player's data makes new ones). They are never written to the log: <see cref="Redact"/> hides them.
/// </summary>
public sealed class AnalyticsIdentity
{
    public const string InstallationIdKey = "analytics_installation_id";
    public const string DeviceIdKey = "analytics_device_id";
    public const string Hidden = "<hidden>";

    private readonly IPreferences m_prefs;

    public AnalyticsIdentity(IPreferences prefs) => m_prefs = prefs;

    public string InstallationId => GetOrCreate(InstallationIdKey);
    public string DeviceId => GetOrCreate(DeviceIdKey);

    /// <summary>The text with every identifier already made replaced by <see cref="Hidden"/>.</summary>
    public string Redact(string text)
    {
        text = RedactKey(text, InstallationIdKey);
        return RedactKey(text, DeviceIdKey);
    }

    private string RedactKey(string text, string key)
    {
        var id = m_prefs.GetString(key);
        return id.Length == 0 ? text : text.Replace(id, Hidden, StringComparison.OrdinalIgnoreCase);
    }

    private string GetOrCreate(string key)
    {
        var id = m_prefs.GetString(key);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("D");
        m_prefs.SetString(key, id);
        m_prefs.Flush();
        return id;
    }
}
