using FsCheck;
using FsCheck.Fluent;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Loading;
using Sideview.Reliability.Tests.Fakes;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Level map texts, valid, near-valid and noise. The reader never throws or hangs; what it accepts is a whole
/// map of the declared sizes whose every cell was written as that integer, and it writes back and reads again
/// the same; what it refuses has a reason. A cell that is a number with a fraction or exponent, a string, or any
/// other token is refused with its place. Read through the level list, a refused map is logged with its path and
/// ends the list there, as a missing one does.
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

    /// <summary>Cell tokens that look like an integer, or could be taken for one, and are not one.</summary>
    private static readonly JToken[] NotIntegers =
    {
        1.5, 1.0, 2.0000001, -0.5, 0.0, -0.0, 1e300, double.NaN, double.PositiveInfinity, "1", "0", "2", "", "1.5", " 1",
        "abc", true, false, JValue.CreateNull(), new JArray(), new JArray(1), new JObject(), new JObject { ["value"] = 1 },
    };

    private static readonly Gen<string> MapsWithOneCellNotAnInteger =
        from cells in ValidDocuments.MapCells
        from l in Gen.Choose(0, int.MaxValue)
        from x in Gen.Choose(0, int.MaxValue)
        from y in Gen.Choose(0, int.MaxValue)
        from bad in Gen.Elements(NotIntegers)
        from raw in Gen.Elements("1.0", "1e0", "1E+0", "-0.0", "10e-1", "0.5e1")
        from asText in Gen.Elements(false, false, true)
        select OneCellChanged(cells, l % cells.Length, x % cells[0].Length, y % cells[0].Length, asText ? new JRaw(raw) : bad);

    private static string OneCellChanged(int[][][] cells, int l, int x, int y, JToken value)
    {
        var map = ValidDocuments.Map(cells);
        ((JArray)map["layers"]![l]!["data"]![x]!)[y] = value.DeepClone();
        return map.ToString(Newtonsoft.Json.Formatting.None);
    }

    [Fact]
    public void A_cell_that_is_not_an_integer_token_is_refused_with_its_place()
    {
        FuzzCheck.Texts(MapsWithOneCellNotAnInteger, text => Bounded.Run(text, () =>
        {
            Assert.False(LevelMapReader.TryRead(text, out var level, out var reason), "Accepted: " + text);
            Assert.Null(level);
            Assert.Matches(@"^layer \d+: data\[\d+\]\[\d+\] must be an integer, it is ", reason);
        }));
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
            // Every cell was written as the very integer it was read as.
            var layers = (JArray)JToken.Parse(text)["layers"]!;
            for (var l = 0; l < level.vertical_size; l++)
                for (var x = 0; x < level.horizontal_size; x++)
                    for (var y = 0; y < level.horizontal_size; y++)
                    {
                        var cell = layers[l]["data"]![x]![y]!;
                        Assert.Equal(JTokenType.Integer, cell.Type);
                        Assert.Equal(level.layers[l].data[x, y], cell.Value<long>());
                    }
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
