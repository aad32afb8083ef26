using FsCheck.Fluent;
using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Resources;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Loading;
using Sideview.Game.Level.Model;
using Sideview.Reliability.Tests.Fakes;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// The level list and the progression texts of the game configuration, fuzzed one at a time with the other
/// two valid. The loader either hands over all three or logs why not and hands over nothing. What it hands
/// over is played on: the maps are read in list order up to the first that is missing (a refused one is
/// passed over), and a launch at every position of the progression, past its end too, launches the level of
/// that position when it has a map, else the next one round the progression that has, or is refused with "Not
/// found level" when none has.
/// </summary>
public sealed class LevelListFuzzTests(FuzzContent content) : IClassFixture<FuzzContent>
{
    private const string ValidList = "{\"ver\":\"1\",\"basic_infos\":[{\"id\":\"1\",\"path\":\"Levels/a\",\"tutorial_type\":0},{\"id\":\"2\",\"path\":\"Levels/b\",\"tutorial_type\":0}]}";
    private const string ValidProgression = "{\"ver\":\"1\",\"levels\":[\"1\",\"2\",\"1\"]}";

    [Fact]
    public void Any_level_list_text_is_loaded_and_played_or_refused_with_a_log()
    {
        FuzzCheck.Texts(JsonFuzz.Inputs(ValidDocuments.LevelList), text => Bounded.Run(text, () =>
            LoadAndPlay(new FixedGameConfig(text, ValidList, ValidProgression), text)));
    }

    [Fact]
    public void Any_progression_text_is_loaded_and_played_or_refused_with_a_log()
    {
        FuzzCheck.Texts(JsonFuzz.Inputs(ValidDocuments.Progression), text => Bounded.Run(text, () =>
            LoadAndPlay(new FixedGameConfig(ValidList, ValidList, text), text)));
    }

    private void LoadAndPlay(FixedGameConfig config, string text)
    {
        var log = new MemoryLog();
        var calls = 0;
        GameSystem.GameConfig received = default;
        var loaded = new LocalLevelsLoader(config, log).LoadLevelsAsync(c =>
        {
            calls++;
            received = c;
        });
        if (!loaded)
        {
            Assert.Equal(0, calls);
            Assert.True(log.Errors.Count > 0, $"A refused text was not logged: {Bounded.Show(text)}");
            return;
        }
        Assert.Equal(1, calls);

        var resources = new ResourceLoader(content.Paths, log);
        LevelsListParser.ParseLevelsList(received.common_levels_map, resources, log);
        LevelsListParser.ParseLevelsList(received.tutorial_levels_map, resources, log);
        var infos = received.common_levels_map.basic_infos ?? Array.Empty<LevelMapBasicInfo>();
        // An entry that is empty or whose map is missing ends the list; one whose map is refused goes without alone.
        var firstMissing = Array.FindIndex(infos, i => i is null || resources.LoadText(i.path) is null);
        if (firstMissing >= 0)
            Assert.All(infos.Skip(firstMissing), i => Assert.Null(i?.parsed_level_data));

        Play(received, log);
    }

    private static bool Readable(GameSystem.GameConfig config, string? id) =>
        id is not null && Array.Exists(config.common_levels_map.basic_infos ?? Array.Empty<LevelMapBasicInfo>(),
            i => i is not null && i.id == id) && Array.Find(config.common_levels_map.basic_infos!, i => i is not null && i.id == id)!.parsed_level_data is not null;

    private static void Play(GameSystem.GameConfig config, MemoryLog log)
    {
        var bus = new SignalBus();
        bus.Declare<LevelSignals.LaunchLevel>();
        bus.Declare<GameSignals.DeactivateInputSignal>();
        var launched = new List<LevelSignals.LaunchLevel>();
        using var subscription = bus.Subscribe<LevelSignals.LaunchLevel>(launched.Add);
        var storage = new StorageSystem(new MemoryPreferences(), new SystemWallClock(), log);
        using var session = new GameSessionController(new SessionUi(), bus, storage, log);
        session.InitLevels(config.common_levels_map, config.common_levels_progression, 0);

        var progression = config.common_levels_progression.levels ?? Array.Empty<string>();
        for (var position = 0; position <= progression.Length + 1; position++)
        {
            launched.Clear();
            var refusals = log.Entries.Count(e => e.Text.StartsWith("Not found level", StringComparison.Ordinal));
            session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, position);
            var at = position >= progression.Length ? 0 : position;
            var refused = log.Entries.Count(e => e.Text.StartsWith("Not found level", StringComparison.Ordinal)) - refusals;
            // The level at the position, or when that cannot be read the next one round the progression that can.
            var expected = Enumerable.Range(0, progression.Length).Select(step => (at + step) % Math.Max(1, progression.Length))
                .Where(p => Readable(config, progression[p])).Cast<int?>().FirstOrDefault();
            if (launched.Count == 1)
            {
                var info = launched[0].level_map_basic_info;
                Assert.NotNull(info?.parsed_level_data);
                Assert.Equal(expected, session.LastLevel);
                Assert.Equal(progression[session.LastLevel], info!.id);
                Assert.Equal(session.LastLevel, storage.CurrentLevelPos);
                Assert.Equal(session.LastLevel == at ? 0 : 1, refused);
            }
            else
            {
                Assert.Empty(launched);
                Assert.Null(expected);
                Assert.False(session.HasPlayableLevel);
                Assert.Equal(1, refused);
            }
        }
        _ = session.LastLevelId;
        _ = session.CurrentLevelsVersion;
        _ = session.CurrentProgressionVersion;
        _ = session.LevelProgressionCount;
    }
}
