/*
 * Pins down how StorageSystem maps its properties to preference keys and what it answers when an
 * entry is missing or unreadable. Tests write through the system and read the raw store, or plant
 * raw values and read them through the system. Fresh supplies an empty store and a fixed clock, so
 * values that depend on the time can be worked out by hand. A second StorageSystem over the same
 * store plays the part of the next start.
 */
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Time;
using Sideview.Game.Core.Storage;

namespace Sideview.Game.Tests.Core;

public sealed class StorageSystemTests
{
    /// <summary>
    /// Both the instant and the zone are fixed, so the day boundary does not depend on the machine
    /// running the test.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now, TimeZoneInfo zone) : IWallClock
    {
        public DateTimeOffset UtcNow => now;
        public TimeZoneInfo LocalZone => zone;
    }

    private static readonly FixedClock Utc = new(new DateTimeOffset(2026, 12, 23, 15, 30, 0, TimeSpan.Zero), TimeZoneInfo.Utc);

    /// <summary>
    /// The store is returned beside the system because the tests check the stored form too. The log
    /// is not returned, so a test that needs it builds the system itself.
    /// </summary>
    private static (StorageSystem Storage, MemoryPreferences Prefs) Fresh(IWallClock? clock = null)
    {
        var prefs = new MemoryPreferences();
        return (new StorageSystem(prefs, clock ?? Utc, new MemoryLog()), prefs);
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        var (s, _) = Fresh();
        Assert.True(s.FirstLaunch);
        Assert.True(s.SoundOn);
        Assert.Equal(0, s.Language);
        Assert.Equal(0, s.BoosterCount);
        Assert.False(s.FirstTutorialPassed);
        Assert.False(s.IsHaveLevelData);
        Assert.Equal(0, s.LastEnteredTimestep);
    }

    [Fact]
    public void Values_are_stored_under_the_key_names_with_bools_as_1_and_0()
    {
        var (s, prefs) = Fresh();
        s.CurrentLevelPos = 4;
        s.BoosterCount = 2;
        s.SoundOn = false;
        s.FirstTutorialPassed = true;
        s.CounterTutorialShowed = true;
        s.Language = 1;
        s.LevelHistory = "{}";
        s.LastLevelStartedPos = 3;
        s.LastLevelStartedId = "12";
        s.TutorialActive = true;

        // The whole store is compared, so an unexpected key fails as well. TutorialActive was set
        // above and has no entry here: it must not reach the preferences.
        Assert.Equal(new Dictionary<string, object>
        {
            ["CURRENT_LEVEL_POS"] = 4,
            ["BOOSTER_COUNT"] = 2,
            ["SOUND_ON"] = 0,
            ["FIRST_TUTORIAL_PASSED"] = 1,
            ["COUNTER_TUTORIAL"] = 1,
            ["LANGUAGE"] = 1,
            ["LEVEL_HISTORY"] = "{}",
            ["LAST_LEVEL_STARTED_POS"] = 3,
            ["LAST_LEVEL_STARTED_ID"] = "12",
        }, prefs.Values.OrderBy(p => p.Key).ToDictionary(p => p.Key, p => p.Value));

        // A stored 2 reads as off, so being non-zero is not enough to count as true.
        prefs.SetInt("SOUND_ON", 2);
        Assert.False(s.SoundOn);
    }

    [Fact]
    public void The_enter_timestamp_is_local_midnight_in_unix_seconds_and_ends_the_first_launch()
    {
        // A custom zone without daylight rules keeps the offset at three hours and needs no entry
        // in the system's zone database.
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3");
        // 22:30 UTC on the 23rd is 01:30 on the 24th at UTC+3: midnight of the 24th there is 21:00 UTC on the 23rd.
        var (s, prefs) = Fresh(new FixedClock(new DateTimeOffset(2026, 12, 23, 22, 30, 0, TimeSpan.Zero), zone));

        s.SaveLastEnterTimeStep();

        var expected = new DateTimeOffset(2026, 12, 23, 21, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // The number is kept as culture-independent text, not as an int preference.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("LAST_ENTER_TIMESTEP"));
        Assert.Equal(expected, s.LastEnteredTimestep);
        Assert.False(s.FirstLaunch);
        // One save flushes the store exactly once, so the time is not left waiting for a later
        // flush.
        Assert.Equal(1, prefs.FlushCount);

        prefs.SetString("LAST_ENTER_TIMESTEP", "not a number");
        Assert.Equal(0, s.LastEnteredTimestep);
        // The unreadable time reads as 0, yet this is still no first launch, so that answer cannot
        // rest on the parsed number being above zero.
        Assert.False(s.FirstLaunch);
    }

    [Fact]
    public void Level_counters_keep_one_record_per_level_id()
    {
        var (s, prefs) = Fresh();
        // CurrentLevelID selects the record that the counters read and write. Going to B and back
        // must leave A's attempts at 1 and its five incorrect answers untouched, so the increment
        // below gives 2.
        s.CurrentLevelID = "A";
        s.LevelAttempts = 1;
        s.IncorrectAnswers = 5;
        s.CurrentLevelID = "B";
        s.LevelAttempts = 1;
        s.CurrentLevelID = "A";
        s.LevelAttempts++;
        s.NumberOfBoosters = 1;

        // The JSON is compared as text, so field names, field order and the order in which levels
        // were first written all count. Counters that were never set appear as 0.
        Assert.Equal(
            """[{"level_id":"A","level_attempts":2,"revive_count":0,"incorrect_answers":5,"number_of_boosters":1},{"level_id":"B","level_attempts":1,"revive_count":0,"incorrect_answers":0,"number_of_boosters":0}]""",
            prefs.GetString("ANALYTICS_DATA"));

        // The new instance has only the store to go by, so this shows that the records survive a
        // restart.
        var reloaded = new StorageSystem(prefs, Utc, new MemoryLog()) { CurrentLevelID = "B" };
        Assert.Equal(1, reloaded.LevelAttempts);
    }

    [Fact]
    public void Reading_a_counter_of_a_new_level_writes_nothing()
    {
        var (s, prefs) = Fresh();
        s.CurrentLevelID = "new";
        Assert.Equal(0, s.ReviveCount);
        // The 0 above must come without a record being created; the first write below is what
        // creates it.
        Assert.False(prefs.HasKey("ANALYTICS_DATA"));
        s.ReviveCount = 1;
        Assert.Contains("\"revive_count\":1", prefs.GetString("ANALYTICS_DATA"));
    }

    [Fact]
    public void Unreadable_counters_start_afresh_with_a_logged_error()
    {
        var prefs = new MemoryPreferences();
        // The broken text is in place before the system exists, so the test holds whether it is
        // parsed on construction or on first read.
        prefs.SetString("ANALYTICS_DATA", "[{broken");
        var log = new MemoryLog();
        var s = new StorageSystem(prefs, Utc, log) { CurrentLevelID = "A" };
        Assert.Equal(0, s.LevelAttempts);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Deleting_all_data_makes_the_next_start_a_first_launch()
    {
        var (s, prefs) = Fresh();
        s.SaveLastEnterTimeStep();
        s.BoosterCount = 2;
        // This key is written past the system, so deletion has to empty the whole store and not
        // just the keys set through its properties.
        prefs.SetString("no_ads", "x");
        s.CurrentLevelID = "A";
        s.LevelAttempts = 3;

        s.DeleteAllData();

        Assert.Empty(prefs.Values);
        var next = new StorageSystem(prefs, Utc, new MemoryLog()) { CurrentLevelID = "A" };
        Assert.True(next.FirstLaunch);
        Assert.Equal(0, next.LevelAttempts);
        // The old instance must drop its records from memory too, or it would still answer 3 here.
        Assert.Equal(0, s.LevelAttempts);
    }

    [Fact]
    public void Level_data_is_buffered()
    {
        var (s, prefs) = Fresh();
        s.CurrentLevelData = "map";
        // The write reaches the store within the setter, with no separate save call.
        Assert.Equal("map", prefs.GetString("CURRENT_LEVEL_DATA"));
        Assert.True(s.IsHaveLevelData);
        Assert.Equal("map", s.CurrentLevelData);
    }
}
