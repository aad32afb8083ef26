/*
 * Ints and strings share one case-sensitive dictionary; setting a key replaces a value of either
 * type, and the getters check the type on reading.
 */
namespace Sideview.Engine.Preferences;

/// <summary>Preferences held in memory only (tests, tools); <see cref="Flush"/> just counts.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }
    /// <summary>
    /// A live view, not a copy: later sets and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>
    /// After SetString("a", "5"), GetInt("a", 7) gives 7, though HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() => FlushCount++;
}
