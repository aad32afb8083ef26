/*
 * Keeps progress, player settings and per-level counters in a key-value preference store behind
 * typed properties. The constructor first resets values of the wrong kind, so later reads can rely
 * on the kind. Level data is also held in a buffer, and the counters live in a list of records
 * that is loaded on first use and rewritten whole as JSON on each change. CurrentLevelID picks the
 * record the counters act on and is held in memory only, so it has to be set before they are used.
 */
using System.Globalization;
using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Time;

namespace Sideview.Game.Core.Storage;

public sealed class StorageSystem : IStorageSystem
{
    /// <summary>Stored keys: the member names are the keys, exactly as written.</summary>
    public enum StorageKeys
    {
        /// <summary>
        /// The numbers are not stored: Key turns the member name into the key. Renaming a member
        /// leaves values saved under the old name unread, while gaps in the numbering have no
        /// effect.
        /// </summary>
        CURRENT_LEVEL_POS = 0,
        CURRENT_LEVEL_DATA = 1,
        BOOSTER_COUNT = 2,
        LAST_ENTER_TIMESTEP = 3,
        IDFA_LIMITED_TRACKING = 4,
        TERMS_ACCEPTED = 5,
        FIRST_TUTORIAL_PASSED = 6,
        LANGUAGE = 7,
        LEVEL_ATTEMPTS = 8,
        LEVEL_USE_BOOSTER_COUNT = 9,
        LEVEL_TIME = 10,
        SOUND_ON = 11,
        LEVEL_HISTORY = 12,
        ANALYTICS_DATA = 13,
        COUNTER_TUTORIAL = 14,
        LAST_LEVEL_STARTED_POS = 15,
        LAST_LEVEL_STARTED_ID = 16,
        LEVEL_TIPS_SHOWN = 17,
        FURTHEST_LEVEL_POS = 18,
        DAILY_SOLVED = 30,
    }

    /// <summary>Counters kept per level id.</summary>
    public sealed class AnalyticsData
    {
        /// <summary>
        /// Field names double as JSON keys inside ANALYTICS_DATA, so after a rename the counters
        /// already stored would read as zero.
        /// </summary>
        public string level_id = "";
        public int level_attempts;
        public int revive_count;
        public int incorrect_answers;
        public int number_of_boosters;
    }

    private readonly IPreferences _prefs;
    private readonly IWallClock _clock;
    private readonly ILog _log;
    /// <summary>
    /// Last level data read or written; when empty, the CurrentLevelData getter goes to the store
    /// instead.
    /// </summary>
    private string _level_data_buffer = "";
    private string _current_level_id = "";
    /// <summary>
    /// Null until a counter or the level id is first touched, and again after DeleteAllData, which
    /// forces a fresh load.
    /// </summary>
    private List<AnalyticsData>? _analytics_data;
    /// <summary>
    /// Refers to an element of _analytics_data, not a copy, so a change made through it is included
    /// when the list is serialized.
    /// </summary>
    private AnalyticsData? _current_analytics;

    public StorageSystem(IPreferences prefs, IWallClock clock, ILog log)
    {
        _prefs = prefs;
        _clock = clock;
        _log = log;
        ResetValuesOfTheWrongKind();
    }

    /// <summary>Keys stored as ints (bools among them); every other stored key holds a string.</summary>
    private static readonly StorageKeys[] IntKeys =
    {
        StorageKeys.CURRENT_LEVEL_POS, StorageKeys.BOOSTER_COUNT, StorageKeys.IDFA_LIMITED_TRACKING, StorageKeys.TERMS_ACCEPTED,
        StorageKeys.FIRST_TUTORIAL_PASSED, StorageKeys.LANGUAGE, StorageKeys.SOUND_ON, StorageKeys.COUNTER_TUTORIAL,
        StorageKeys.LAST_LEVEL_STARTED_POS, StorageKeys.FURTHEST_LEVEL_POS,
    };

    /// <summary>
    /// A new key has to join this list or IntKeys, or a value of the wrong kind under it goes
    /// unnoticed.
    /// </summary>
    private static readonly StorageKeys[] StringKeys =
    {
        StorageKeys.CURRENT_LEVEL_DATA, StorageKeys.LAST_ENTER_TIMESTEP, StorageKeys.LEVEL_USE_BOOSTER_COUNT, StorageKeys.LEVEL_TIME,
        StorageKeys.LEVEL_HISTORY, StorageKeys.ANALYTICS_DATA, StorageKeys.LAST_LEVEL_STARTED_ID, StorageKeys.LEVEL_TIPS_SHOWN,
        StorageKeys.DAILY_SOLVED,
    };

    /// <summary>
    /// A stored value of the other kind (a string where an int belongs, or the reverse) would read as the default
    /// and be overwritten later without a word. It is logged, the file is copied aside once for a person to look
    /// at, and the key is set to its default, so the key stays present (a first launch stays decided by it).
    /// </summary>
    private void ResetValuesOfTheWrongKind()
    {
        var copied = false;
        foreach (var key in IntKeys)
        {
            var name = Key(key);
            // A value of the wrong kind gives back whatever fallback is passed, so two reads with
            // different fallbacks expose it: a stored 0 gives 0 and 0, a stored 1 gives 1 and 1,
            // but a string gives 0 and 1 and is reset.
            if (!_prefs.HasKey(name) || _prefs.GetInt(name, 0) != 0 || _prefs.GetInt(name, 1) != 1) continue;
            Report(name, "an int", ref copied);
            // Sound is on by default, so its reset value is 1, in line with the fallback in
            // SoundOn.
            _prefs.SetInt(name, key == StorageKeys.SOUND_ON ? 1 : 0);
        }
        foreach (var key in StringKeys)
        {
            var name = Key(key);
            // The same double read for strings: a real string can equal one of the two markers at
            // most, so only a value of another kind returns both.
            if (!_prefs.HasKey(name) || _prefs.GetString(name, "\0a") != "\0a" || _prefs.GetString(name, "\0b") != "\0b") continue;
            Report(name, "a string", ref copied);
            // The time step is reset to text that parses as a number.
            _prefs.SetString(name, key == StorageKeys.LAST_ENTER_TIMESTEP ? "0" : "");
        }
    }

    /// <summary>
    /// Has to run before the caller overwrites the value, so that the copy set aside still holds
    /// the bad one. The copied flag is shared by both loops, which limits this to one copy however
    /// many keys are wrong.
    /// </summary>
    private void Report(string name, string expected, ref bool copied)
    {
        _log.Error($"Stored {name} is not {expected}; it is reset to its default");
        if (copied || _prefs is not IPreferencesBackup backup) return;
        backup.SetAsideCopy($"{name} is not {expected}");
        copied = true;
    }

    private static string Key(StorageKeys key) => key.ToString();

    private int GetInt(StorageKeys key, int fallback = 0) => _prefs.GetInt(Key(key), fallback);
    private void SetInt(StorageKeys key, int value) => _prefs.SetInt(Key(key), value);
    private string GetString(StorageKeys key, string fallback = "") => _prefs.GetString(Key(key), fallback);
    private void SetString(StorageKeys key, string value) => _prefs.SetString(Key(key), value);
    /// <summary>
    /// Only a stored 1 is true; another number, such as 2, reads as false.
    /// </summary>
    private bool GetBool(StorageKeys key, bool fallback = false) => _prefs.GetInt(Key(key), fallback ? 1 : 0) == 1;
    private void SetBool(StorageKeys key, bool value) => _prefs.SetInt(Key(key), value ? 1 : 0);

    public bool IsHaveLevelData
    {
        get
        {
            // Reading this property also refills the buffer from the store, so CurrentLevelData
            // then returns what was just read.
            _level_data_buffer = GetString(StorageKeys.CURRENT_LEVEL_DATA);
            return _level_data_buffer.Length > 0;
        }
    }

    /// <summary>
    /// Decided by the presence of the key, not its value, so it stays true until
    /// SaveLastEnterTimeStep has written once.
    /// </summary>
    public bool FirstLaunch => !_prefs.HasKey(Key(StorageKeys.LAST_ENTER_TIMESTEP));

    /// <summary>
    /// Text that does not parse as a whole number in the long range reads as 0.
    /// </summary>
    public long LastEnteredTimestep =>
        long.TryParse(GetString(StorageKeys.LAST_ENTER_TIMESTEP, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public bool FirstTutorialPassed { get => GetBool(StorageKeys.FIRST_TUTORIAL_PASSED); set => SetBool(StorageKeys.FIRST_TUTORIAL_PASSED, value); }
    public bool TermsAccepted { get => GetBool(StorageKeys.TERMS_ACCEPTED); set => SetBool(StorageKeys.TERMS_ACCEPTED, value); }
    public bool IdfaLimitation { get => GetBool(StorageKeys.IDFA_LIMITED_TRACKING); set => SetBool(StorageKeys.IDFA_LIMITED_TRACKING, value); }
    public int CurrentLevelPos { get => GetInt(StorageKeys.CURRENT_LEVEL_POS); set => SetInt(StorageKeys.CURRENT_LEVEL_POS, value); }
    /// <summary>A stored count below zero (the game never stores one) reads as none.</summary>
    public int BoosterCount { get => Math.Max(0, GetInt(StorageKeys.BOOSTER_COUNT)); set => SetInt(StorageKeys.BOOSTER_COUNT, value); }
    public int Language { get => GetInt(StorageKeys.LANGUAGE); set => SetInt(StorageKeys.LANGUAGE, value); }
    public bool SoundOn { get => GetBool(StorageKeys.SOUND_ON, true); set => SetBool(StorageKeys.SOUND_ON, value); }

    public string CurrentLevelID
    {
        get => _current_level_id;
        set
        {
            _current_level_id = value ?? "";
            // Selecting an id not seen before adds a zeroed record to the list in memory; it
            // reaches the store only with the next counter write.
            SelectCurrentRecord();
        }
    }

    public string CurrentLevelData
    {
        get => _level_data_buffer.Length > 0 ? _level_data_buffer : GetString(StorageKeys.CURRENT_LEVEL_DATA);
        set
        {
            _level_data_buffer = value ?? "";
            SetString(StorageKeys.CURRENT_LEVEL_DATA, _level_data_buffer);
        }
    }

    public string LevelHistory { get => GetString(StorageKeys.LEVEL_HISTORY); set => SetString(StorageKeys.LEVEL_HISTORY, value ?? ""); }
    public string LevelUseBoosterCount { get => GetString(StorageKeys.LEVEL_USE_BOOSTER_COUNT); set => SetString(StorageKeys.LEVEL_USE_BOOSTER_COUNT, value ?? ""); }
    public bool CounterTutorialShowed { get => GetBool(StorageKeys.COUNTER_TUTORIAL); set => SetBool(StorageKeys.COUNTER_TUTORIAL, value); }
    /// <summary>
    /// Held in memory only, so it is false at each start of the game.
    /// </summary>
    public bool TutorialActive { get; set; }
    public string LevelTime { get => GetString(StorageKeys.LEVEL_TIME); set => SetString(StorageKeys.LEVEL_TIME, value ?? ""); }
    public int LastLevelStartedPos { get => GetInt(StorageKeys.LAST_LEVEL_STARTED_POS); set => SetInt(StorageKeys.LAST_LEVEL_STARTED_POS, value); }
    public int FurthestLevelPos { get => GetInt(StorageKeys.FURTHEST_LEVEL_POS); set => SetInt(StorageKeys.FURTHEST_LEVEL_POS, value); }
    public string LastLevelStartedId { get => GetString(StorageKeys.LAST_LEVEL_STARTED_ID); set => SetString(StorageKeys.LAST_LEVEL_STARTED_ID, value ?? ""); }
    public string LevelTipsShown { get => GetString(StorageKeys.LEVEL_TIPS_SHOWN); set => SetString(StorageKeys.LEVEL_TIPS_SHOWN, value ?? ""); }
    public string DailySolved { get => GetString(StorageKeys.DAILY_SOLVED); set => SetString(StorageKeys.DAILY_SOLVED, value ?? ""); }

    /// <summary>
    /// The four counters read the record of the current level id, and each setter saves the whole
    /// list through WriteCounter.
    /// </summary>
    public int LevelAttempts { get => SelectCurrentRecord().level_attempts; set => WriteCounter(r => r.level_attempts = value); }
    public int ReviveCount { get => SelectCurrentRecord().revive_count; set => WriteCounter(r => r.revive_count = value); }
    public int IncorrectAnswers { get => SelectCurrentRecord().incorrect_answers; set => WriteCounter(r => r.incorrect_answers = value); }
    public int NumberOfBoosters { get => SelectCurrentRecord().number_of_boosters; set => WriteCounter(r => r.number_of_boosters = value); }

    /// <summary>The start of today (local midnight) in seconds since 1970-01-01 UTC, stored and flushed.</summary>
    public void SaveLastEnterTimeStep()
    {
        var local = TimeZoneInfo.ConvertTime(_clock.UtcNow, _clock.LocalZone);
        // The offset is taken at midnight rather than now, because the two differ on a day when
        // the clocks change. Example: 1970-01-02 10:00 UTC in a zone at +2 is 12:00 local, whose
        // midnight is 1970-01-01 22:00 UTC, stored as 79200.
        var midnight = new DateTimeOffset(local.Date, _clock.LocalZone.GetUtcOffset(local.Date));
        SetString(StorageKeys.LAST_ENTER_TIMESTEP, midnight.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        _prefs.Flush();
    }

    public void ResetRuntimeParams() { }

    public void SaveAllData() => _prefs.Flush();

    public void DeleteAllData()
    {
        _prefs.DeleteAll();
        // The cached records and buffer have to go too, or the next counter write would put the
        // deleted counters back. The current level id stays, so the next counter access starts a
        // zeroed record for it.
        _analytics_data = null;
        _current_analytics = null;
        _level_data_buffer = "";
    }

    private AnalyticsData SelectCurrentRecord()
    {
        _analytics_data ??= LoadAnalytics();
        // The cached record serves only while its id still matches; after a change of level the
        // list is searched again.
        if (_current_analytics is not null && _current_analytics.level_id == _current_level_id) return _current_analytics;
        _current_analytics = _analytics_data.Find(r => r.level_id == _current_level_id);
        if (_current_analytics is null)
        {
            _current_analytics = new AnalyticsData { level_id = _current_level_id };
            _analytics_data.Add(_current_analytics);
        }
        return _current_analytics;
    }

    private void WriteCounter(Action<AnalyticsData> change)
    {
        // The change is made on the record inside the list first, so the serialized text already
        // contains it.
        change(SelectCurrentRecord());
        SetString(StorageKeys.ANALYTICS_DATA, JsonConvert.SerializeObject(_analytics_data, Formatting.None));
    }

    private List<AnalyticsData> LoadAnalytics()
    {
        var text = GetString(StorageKeys.ANALYTICS_DATA);
        if (string.IsNullOrEmpty(text)) return new List<AnalyticsData>();
        try
        {
            // The JSON text null deserializes to a null list, which is replaced by an empty one.
            return JsonConvert.DeserializeObject<List<AnalyticsData>>(text) ?? new List<AnalyticsData>();
        }
        catch (JsonException e)
        {
            // The counters only feed analytics: start them afresh rather than lose the level.
            _log.Error($"Stored level counters could not be read, starting them afresh: {e.Message}");
            return new List<AnalyticsData>();
        }
    }
}
