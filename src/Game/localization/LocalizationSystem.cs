/*
 * Keeps one language table in memory and answers lookups by key from it.
 * DefineAndLoadLocalizedText replaces the whole table from a JSON resource and then notifies
 * subscribers, while ChangeLocalization also stores the choice first. A failed load leaves the
 * table empty and sends no notification, so lookups fall back to a marked key.
 */
using Newtonsoft.Json;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Game.Core.Storage;

namespace Sideview.Game.Localization;

/// <summary>The words of the current language, by key, from one table per language under "Data/Localization".</summary>
public sealed class LocalizationSystem : ILocalizationSystem, IDisposable
{
    /// <summary>
    /// The numbers are what storage holds and the names are part of the resource path, so changing
    /// either breaks saved choices or table loading.
    /// </summary>
    public enum Locales
    {
        en_EN = 0,
        ru_RU = 1,
    }

    public const string LOCALIZATION_FOLDER = "Data/Localization";

    /// <summary>"$type", "$ref" and the like are plain keys of a table, not instructions to the reader.</summary>
    private static readonly JsonSerializerSettings ReadSettings = new() { MetadataPropertyHandling = MetadataPropertyHandling.Ignore };

    private readonly IStorageSystem _storage_system;
    private readonly IResources _resources;
    private readonly ILog _log;
    private readonly Subject<ILocalizationSystem> _localization_update = new();
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Play" and "play" are two entries.
    /// </summary>
    private readonly Dictionary<string, string> _localized_data = new(StringComparer.Ordinal);

    public LocalizationSystem(IStorageSystem storage_system, IResources resources, ILog log)
    {
        _storage_system = storage_system;
        _resources = resources;
        _log = log;
    }

    public Observable<ILocalizationSystem> OnLocalizationUpdate => _localization_update;

    public static string PathOf(Locales language) => LOCALIZATION_FOLDER + "/" + language;

    /// <summary>The language a stored value names; false (and English) for a number that is no language.</summary>
    public static bool TryLanguageOf(int stored, out Locales language)
    {
        // The cast accepts any number, so the IsDefined check decides: 1 gives ru_RU and true, 7
        // gives en_EN and false.
        language = (Locales)stored;
        if (Enum.IsDefined(language)) return true;
        language = Locales.en_EN;
        return false;
    }

    public void DefineAndLoadLocalizedText(Locales language)
    {
        var text = _resources.LoadText(PathOf(language));
        // Cleared before the checks below, so words of the previous language never remain beside
        // or instead of the new ones.
        _localized_data.Clear();
        if (text is null)
        {
            _log.Error($"Localization file \"{language}\" not found!");
            return;
        }
        LocalizationData? data;
        try
        {
            data = JsonConvert.DeserializeObject<LocalizationData>(text, ReadSettings);
        }
        catch (JsonException e)
        {
            _log.Error($"Localization file \"{language}\" cannot be read: {e.Message}");
            return;
        }
        var entries = data?.Entries ?? Array.Empty<LocalizationEntry>();
        for (var index = 0; index < entries.Length; index++)
        {
            var entry = entries[index];
            // A null written in the JSON replaces the defaults of LocalizationEntry, so the entry,
            // its key or its value can be null here.
            if (entry?.Key is null || entry.Value is null)
            {
                _log.Error($"Localization file \"{language}\" entry {index} has no key or no value; it is skipped");
                continue;
            }
            // The first entry with a key wins; a later one is logged and dropped.
            if (!_localized_data.TryAdd(entry.Key, entry.Value))
                _log.Error("Duplicate key " + entry.Key + " val " + entry.Value);
        }
        // Sent after the table is filled, so subscribers can look up the new words at once.
        _localization_update.OnNext(this);
    }

    public string GetLocalizedValue(string key)
    {
        if (_localized_data.TryGetValue(key, out var value)) return value;
        _log.Info("No key \"" + key + "\" in localization data");
        // The prefix makes a missing word visible on screen: "menu" shows as "L:menu".
        return "L:" + key;
    }

    public void ChangeLocalization(Locales language)
    {
        // Stored first, so whoever follows the update and reads the stored language finds the new one.
        _storage_system.Language = (int)language;
        DefineAndLoadLocalizedText(language);
    }

    public void Dispose() => _localization_update.Dispose();
}
