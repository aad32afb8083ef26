using FsCheck.Fluent;
using Sideview.Engine.Logging;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Loading;
using Sideview.Reliability.Tests.Fakes;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Level map texts, valid, near-valid and noise. The reader never throws or hangs; what it accepts is a whole
/// map of the declared sizes that writes back and reads again the same; what it refuses has a reason. Read
/// through the level list, a refused map is logged with its path and ends the list there, as a missing one does.
/// </summary>
public sealed class LevelMapFuzzTests
{
    private const string Valid = "{\"vertical_size\":1,\"horizontal_size\":1,\"layers\":[{\"data\":[[1]]}]}";

    [Fact]
    public void Any_map_text_is_read_whole_or_refused_with_a_logged_reason()
    {
        FuzzCheck.Texts(JsonFuzz.Inputs(ValidDocuments.LevelMap), text => Bounded.Run(text, () => CheckOne(text)));
    }

    [Fact]
    public void Every_valid_map_is_read_as_written()
    {
        FuzzCheck.Texts(ValidDocuments.MapCells.Select(cells => ValidDocuments.Map(cells).ToString()), text => Bounded.Run(text, () =>
        {
            Assert.True(LevelMapReader.TryRead(text, out var level, out var reason), reason);
            var expected = Newtonsoft.Json.Linq.JToken.Parse(text);
            Assert.True(Newtonsoft.Json.Linq.JToken.DeepEquals(expected, Newtonsoft.Json.Linq.JToken.Parse(LevelMapReader.Write(level!))));
        }), count: 2_000);
    }

    private static void CheckOne(string text)
    {
        var ok = LevelMapReader.TryRead(text, out var level, out var reason);
        if (ok)
        {
            Assert.NotNull(level);
            Assert.InRange(level.horizontal_size, 1, LevelMapReader.MaxSize);
            Assert.InRange(level.vertical_size, 1, LevelMapReader.MaxSize);
            Assert.Equal(level.vertical_size, level.layers.Length);
            Assert.All(level.layers, layer =>
            {
                Assert.Equal(level.horizontal_size, layer.data.GetLength(0));
                Assert.Equal(level.horizontal_size, layer.data.GetLength(1));
            });
            Assert.True(LevelMapReader.TryRead(LevelMapReader.Write(level), out var again, out _));
            Assert.Equal(LevelMapReader.Write(level), LevelMapReader.Write(again!));
        }
        else
        {
            Assert.Null(level);
            Assert.False(string.IsNullOrWhiteSpace(reason));
        }

        // The same text as the first map of a list, with a good map after it.
        var resources = new TextResources();
        resources.Texts["Levels/x"] = text;
        resources.Texts["Levels/ok"] = Valid;
        var list = new LevelsMapList
        {
            ver = "1",
            basic_infos = new[] { new LevelMapBasicInfo { id = "x", path = "Levels/x" }, new LevelMapBasicInfo { id = "ok", path = "Levels/ok" } },
        };
        var log = new MemoryLog();
        LevelsListParser.ParseLevelsList(list, resources, log);
        if (ok)
        {
            Assert.NotNull(list.basic_infos[0].parsed_level_data);
            Assert.NotNull(list.basic_infos[1].parsed_level_data);
            Assert.Empty(log.Errors);
        }
        else
        {
            Assert.Null(list.basic_infos[0].parsed_level_data);
            // Only the refused map's own entry goes without: the list reads on.
            Assert.NotNull(list.basic_infos[1].parsed_level_data);
            Assert.True(log.Contains(LogLevel.Error, "Level map 'Levels/x' of level x cannot be used"), "A refused map was not logged.");
        }
    }
}
