/*
 * Replays fixed texts through the map reader, the levels loader and session, and the localization
 * table, using in-memory storage, logs and resources. The tests state how each text must be turned
 * down: by a false result with a reason, by a logged error, or by skipping just the bad entries.
 */
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Loading;
using Sideview.Game.Level.Model;
using Sideview.Reliability.Tests.Fakes;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>The smallest inputs the fuzzing found faults with, kept as plain cases.</summary>
public sealed class FuzzRegressionTests
{
    /// <summary>
    /// Names one level, id "1", which none of the level lists below defines; hence the "id 1" in
    /// the error the session must log.
    /// </summary>
    private const string Progression = "{\"ver\":\"1\",\"levels\":[\"1\"]}";

    /// <summary>
    /// The first size, 16789012345678901234, exceeds the largest signed 64-bit integer (about
    /// 9.2e18), so it cannot be read as an ordinary number.
    /// </summary>
    [Theory]
    [InlineData("{\"vertical_size\":16789012345678901234}")]
    [InlineData("{\"\":,\"layers\":[{\"\":[]},{\"$type\":[]}]}")]
    public void A_map_the_reader_once_threw_on_is_refused_with_a_reason(string text)
    {
        Assert.False(LevelMapReader.TryRead(text, out var level, out var reason));
        Assert.Null(level);
        Assert.NotEmpty(reason);
    }

    [Theory]
    [InlineData("{\"\":,\"basic_infos\":[{\"\":\"\"},,]}")]
    [InlineData("{\"basic_infos\":[{\"$type\":{}}]}")]
    [InlineData("{\"$type\":[],\"basic_infos\":[{}]}")]
    public void A_level_list_with_an_empty_or_odd_entry_is_read_up_to_it_and_the_session_refuses_the_level(string list_text)
    {
        var log = new MemoryLog();
        var resources = new TextResources();
        // A good map under the empty path lets a lookup by that path succeed, so the session's
        // refusal does not hinge on a missing resource.
        resources.Texts[""] = FuzzContent.GoodMap;
        GameSystemConfig? received = null;
        // The callback must have run by the time LoadLevelsAsync returns, since received is read
        // straight afterwards.
        Assert.True(new LocalLevelsLoader(new FixedGameConfig(list_text, list_text, Progression), log)
            .LoadLevelsAsync(c => received = new GameSystemConfig(c.common_levels_map, c.common_levels_progression)));

        LevelsListParser.ParseLevelsList(received!.Value.Levels, resources, log);

        var bus = new SignalBus();
        bus.Declare<LevelSignals.LaunchLevel>();
        bus.Declare<GameSignals.DeactivateInputSignal>();
        using var session = new GameSessionController(new SessionUi(), bus, new StorageSystem(new MemoryPreferences(), new SystemWallClock(), log), log);
        session.InitLevels(received.Value.Levels, received.Value.Progression, 0);
        session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU);
        Assert.True(log.Contains(LogLevel.Error, "Not found level 0 id 1"));
    }

    [Theory]
    [InlineData("{\"$type\":[\"")]
    [InlineData("{\"$type\":,\"")]
    public void A_cut_text_with_a_type_key_is_refused_with_a_log(string text)
    {
        var log = new MemoryLog();
        var called = false;
        // The same cut text fills all three settings, yet the error must name LevelList, and the
        // callback must stay uncalled.
        Assert.False(new LocalLevelsLoader(new FixedGameConfig(text, text, text), log).LoadLevelsAsync(_ => called = true));
        Assert.False(called);
        Assert.True(log.Contains(LogLevel.Error, "The game configuration's LevelList"));
    }

    [Theory]
    [InlineData("{\"Entries\":[,{\"\":\"\"}]}", 1)]
    [InlineData("{\"Entries\":[{\"Key\":null,\"Value\":\"x\"},{\"Key\":\"play\",\"Value\":null},{\"Key\":\"play\",\"Value\":\"Play\"}]}", 2)]
    [InlineData("{\"$type\":{\"\":1},\"Entries\":[{\"Key\":\"play\",\"Value\":\"Play\"}]}", 0)]
    public void A_table_with_empty_entries_skips_them_with_an_error_and_keeps_the_rest(string text, int skipped)
    {
        var log = new MemoryLog();
        var resources = new TextResources();
        resources.Texts[Sideview.Game.Localization.LocalizationSystem.PathOf(Sideview.Game.Localization.LocalizationSystem.Locales.en_EN)] = text;
        var system = new Sideview.Game.Localization.LocalizationSystem(new StorageSystem(new MemoryPreferences(), new SystemWallClock(), log), resources, log);

        system.DefineAndLoadLocalizedText(Sideview.Game.Localization.LocalizationSystem.Locales.en_EN);

        Assert.Equal(skipped, log.Errors.Count(e => e.Text.Contains("has no key or no value", StringComparison.Ordinal)));
        // With one skip, no usable "play" entry is left and the key comes back as "L:play". With
        // two skips the third entry survives, and with none the odd "$type" is passed over, so
        // both give "Play".
        Assert.Equal(skipped == 1 ? "L:play" : "Play", system.GetLocalizedValue("play"));
    }

    /// <summary>
    /// Being a struct held in a nullable, it lets null mean that the loader's callback has not run.
    /// </summary>
    private readonly record struct GameSystemConfig(LevelsMapList Levels, LevelsProgressionList Progression);
}
