/*
 * Maps the consent flags onto integers and hands keys and texts to the preferences store
 * unchanged.
 */
using Sideview.Engine.Preferences;

namespace Sideview.Sdk.Consent;

/// <summary><see cref="IDataStorage"/> on the engine's preferences store.</summary>
public sealed class PreferencesDataStorage(IPreferences prefs) : IDataStorage
{
    public bool HasKey(string key) => prefs.HasKey(key);
    /// <summary>
    /// False is written as 0 instead of removing the key.
    /// </summary>
    public void SetBool(string key, bool value) => prefs.SetInt(key, value ? 1 : 0);
    public void SetString(string key, string value) => prefs.SetString(key, value);
    public bool GetBool(string key) => prefs.GetInt(key) == 1;
    public string GetString(string key) => prefs.GetString(key);
}
