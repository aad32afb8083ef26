namespace Sideview.Engine.Preferences;

/// <summary>
/// Small values the game keeps between runs: ints and strings under string keys. Reading a key that holds the
/// other type gives the default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes to disk now.</summary>
    void Flush();
}
