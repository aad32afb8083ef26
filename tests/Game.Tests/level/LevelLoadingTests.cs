/*
 * Checks how level lists and their maps are loaded from content files and configuration texts.
 * Each test works in its own temporary content folder with a memory log, writes the maps it needs
 * and runs the list parser, with or without maps read ahead by a worker. Other tests give the
 * local loader its three JSON texts directly. The log is part of each result: it shows which
 * failures are reported and that reading ahead stays silent.
 */
using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Game.Core;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Preloader;
using Sideview.Game.Core.Settings;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Loading;

namespace Sideview.Game.Tests.Level;

public sealed class LevelLoadingTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test case; Dispose removes it with everything the test wrote.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("sideview-levels-").FullName;
    private readonly MemoryLog _log = new();
    private readonly ResourceLoader _resources;

    public LevelLoadingTests()
    {
        // File.WriteAllText does not create folders, so this one must exist before Map is called.
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Levels"));
        _resources = new ResourceLoader(new ContentPaths(_root), _log);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Writes the file that the resource path "Levels/" + name stands for.
    /// </summary>
    private void Map(string name, string json) => File.WriteAllText(Path.Combine(_root, "Resources", "Levels", name + ".json"), json);

    private const string Good = """{"vertical_size": 1, "horizontal_size": 1, "layers": [{"data": [[1]]}]}""";

    /// <summary>
    /// Ids count from 1 in list order, so List("a", "b") gives "1" for Levels/a and "2" for
    /// Levels/b.
    /// </summary>
    private static LevelsMapList List(params string[] names) => new()
    {
        ver = "1",
        basic_infos = names.Select((n, i) => new LevelMapBasicInfo { id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), path = "Levels/" + n }).ToArray(),
    };

    /// <summary>
    /// With "missing" third, the valid "d" after it stays unparsed; with "broken" third, "d" is
    /// still parsed. Reading ahead must change neither outcome.
    /// </summary>
    [Theory]
    [InlineData("missing", false)]
    [InlineData("broken", false)]
    [InlineData("missing", true)]
    [InlineData("broken", true)]
    public void A_missing_map_ends_its_list_and_an_unusable_one_only_its_own_entry(string third, bool read_ahead)
    {
        Map("a", Good);
        Map("b", Good);
        // Valid JSON that declares two layers and holds one, so it fails in the map check and not
        // in the JSON parser.
        Map("broken", """{"vertical_size": 2, "horizontal_size": 1, "layers": [{"data": [[1]]}]}""");
        Map("d", Good);
        var list = List("a", "b", third, "d");
        var ahead = read_ahead ? ReadAhead(list) : null;
        // Reading ahead has already met the bad entry here but must not log it; the list parser
        // reports it, and only once.
        Assert.Empty(_log.Entries);

        LevelsListParser.ParseLevelsList(list, _resources, _log, ahead);

        Assert.Equal(new[] { true, true, false, third == "broken" }, list.basic_infos.Select(i => i.parsed_level_data is not null));
        var error = Assert.Single(_log.Errors).Text;
        Assert.Contains("Levels/" + third, error);
        if (third == "broken") Assert.Contains("layers must hold 2", error);
    }

    /// <summary>
    /// The prefetch takes the list as JSON text, so the list is serialised first. Waiting for Done
    /// makes sure the worker has finished before a test deletes or adds files; the limit turns a
    /// hang into a failure.
    /// </summary>
    private LevelMapPrefetch ReadAhead(LevelsMapList list)
    {
        var ahead = LevelMapPrefetch.Start([JsonConvert.SerializeObject(list)], _resources.ReadTextQuietly);
        Assert.True(ahead.Done.Wait(TimeSpan.FromSeconds(30)));
        return ahead;
    }

    [Fact]
    public void Maps_read_ahead_are_used_once_without_reading_them_again_and_the_rest_are_read_by_the_list()
    {
        Map("a", Good);
        Map("b", Good);
        var ahead = ReadAhead(List("a", "b", "c"));
        // "a" is gone after the worker read it: the list does not read it again. "c" was not there for the worker:
        // the list reads it itself, as it does a second entry of "b".
        File.Delete(Path.Combine(_root, "Resources", "Levels", "a.json"));
        Map("c", Good);
        // "b" appears twice although it was read ahead once: the first entry takes the prepared
        // map, the second reads the file.
        var list = List("a", "b", "b", "c");

        LevelsListParser.ParseLevelsList(list, _resources, _log, ahead);

        Assert.Empty(_log.Entries);
        Assert.All(list.basic_infos, info => Assert.NotNull(info.parsed_level_data));
        // The two entries hold equal content in separate objects, so changing one level's data
        // does not change the other's.
        Assert.NotSame(list.basic_infos[1].parsed_level_data, list.basic_infos[2].parsed_level_data);
        Assert.Equal(JsonConvert.SerializeObject(list.basic_infos[1].parsed_level_data), JsonConvert.SerializeObject(list.basic_infos[2].parsed_level_data));
        // A prepared map is handed out once, so nothing is left to take for "b".
        Assert.False(ahead.TryTake("Levels/b", out _, out _, out _));
    }

    /// <summary>
    /// The three lists are JSON texts stored as string values inside the settings JSON, so
    /// serialising the dictionary escapes them. Note the argument order: levels, tutorial,
    /// progression.
    /// </summary>
    private static GameConfigWrapper Config(string levels, string tutorial, string progression) =>
        (GameConfigWrapper)SettingsAssets.Read(typeof(GameConfigWrapper), "GameConfigWrapper", JsonConvert.SerializeObject(new Dictionary<string, object>
        {
            ["_show_level_skip_button"] = true,
            ["_inter_start_level"] = 3,
            ["_second_chance_add_health_value"] = 1,
            ["_migration_fix_min_level_to_interstitial_bridge"] = false,
            ["_endless_game_mode"] = false,
            ["_level_list"] = levels,
            ["_level_progression"] = progression,
            ["_tutorial_level_list"] = tutorial,
        }));

    [Fact]
    public void The_three_texts_arrive_together_with_empty_version_labels()
    {
        var loader = new LocalLevelsLoader(Config(
            """{"ver": "7", "basic_infos": [{"id": "1", "path": "Levels/a", "tutorial_type": 0}]}""",
            """{"ver": "t", "basic_infos": [{"id": "t1", "path": "Levels/t", "tutorial_type": 2}]}""",
            """{"ver": "p", "levels": ["1", "1"]}"""), _log);
        var calls = new List<GameSystem.GameConfig>();

        // The callback has run by the time the call returns; the test waits for nothing.
        Assert.True(loader.LoadLevelsAsync(calls.Add));

        var config = Assert.Single(calls);
        Assert.Equal("7", config.common_levels_map.ver);
        Assert.Equal(Sideview.Game.Tutorial.TutorialType.SWIPE, config.tutorial_levels_map.basic_infos[0].tutorial_type);
        // A level id may repeat in the progression, and both entries are kept.
        Assert.Equal(new[] { "1", "1" }, config.common_levels_progression.levels);
        Assert.Equal(("", "", ""), (config.common_levels_ver, config.tutorial_levels_ver, config.common_levels_progression_ver));
    }

    [Fact]
    public void A_list_that_is_not_json_is_logged_with_the_parser_message_and_delivers_nothing()
    {
        // Only the first text is cut short, so the error must name LevelList and the two valid
        // texts must not be delivered without it.
        var loader = new LocalLevelsLoader(Config("""{"ver": "1", "basic_infos": [""", """{"ver": "t", "basic_infos": []}""", """{"ver": "p", "levels": []}"""), _log);
        var called = false;
        Assert.False(loader.LoadLevelsAsync(_ => called = true));
        Assert.False(called);
        Assert.Contains("LevelList is not valid JSON: ", Assert.Single(_log.Errors).Text);
    }

    [Fact]
    public void Preloader_progress_adds_up_to_exactly_one_and_logs_each_step()
    {
        using var preloader = new StubPreloaderSystem(_log);
        // Each call adds a step, while the log shows the running total: 0.2, then 0.4, then 1. The
        // final value is compared without a tolerance.
        preloader.AddProgress(0.2f);
        preloader.AddProgress(0.2f);
        preloader.AddProgress(0.6f);
        Assert.Equal(1f, preloader.Progress.CurrentValue);
        Assert.Equal(new[] { "---Loading [0.2]---", "---Loading [0.4]---", "---Loading [1]---" }, _log.Entries.Select(e => e.Text));
    }
}
