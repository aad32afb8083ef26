/*
 * Builds the well-formed JSON that fuzzing starts from: level maps, level lists, progressions and
 * localization tables. Maps and tables are made in two steps, a generator of plain arrays or pairs
 * and then a function that turns them into JSON, so either step can be used alone. Valid concerns
 * the shape only, since ids, paths and cell values are drawn with odd ones among them.
 */
using FsCheck;
using FsCheck.Fluent;
using Newtonsoft.Json.Linq;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>Generators of valid documents of each kind, the starting points of the near-valid inputs.</summary>
public static class ValidDocuments
{
    /// <summary>Paths of the maps that <see cref="FuzzContent"/> holds, and some it does not.</summary>
    public static readonly string[] Paths =
    {
        "Levels/a", "Levels/b", "Levels/c", "Levels/broken", "Levels/missing", "Levels/../Levels/a", "../outside",
        "", "Levels/a.json", "Levels//a",
    };

    /// <summary>
    /// Lists and progressions both draw from here, independently, so an id can repeat within a
    /// document or be absent from the other. "1 " differs from "1" only by its trailing space.
    /// </summary>
    public static readonly string[] Ids = { "1", "2", "3", "a", "b", "", "0", "10", "é", "1 " };

    /// <summary>
    /// Repeats act as weights: 0 and 1 come up three times in ten each, and 2, 3, 5 and -1 once in
    /// ten each.
    /// </summary>
    public static readonly Gen<int> CellValue = Gen.Elements(0, 0, 0, 1, 1, 1, 2, 3, 5, -1);

    /// <summary>A level map: mostly small fields, sometimes the largest the reader takes.</summary>
    public static readonly Gen<int[][][]> MapCells =
        from h in Gen.Frequency((9, Gen.Choose(1, 5)), (1, Gen.Constant(16)))
        from v in Gen.Frequency((9, Gen.Choose(1, 4)), (1, Gen.Constant(16)))
        from cells in Gen.ArrayOf(Gen.ArrayOf(Gen.ArrayOf(CellValue, h), h), v)
        select cells;

    /// <summary>
    /// Indexed by layer, column, then cell. The width is read from the first layer, so there must
    /// be at least one, which MapCells ensures by drawing one or more. Two layers of three columns
    /// give vertical_size 2 and horizontal_size 3.
    /// </summary>
    public static JObject Map(int[][][] layers) => new()
    {
        ["vertical_size"] = layers.Length,
        ["horizontal_size"] = layers[0].Length,
        ["layers"] = new JArray(layers.Select(layer => new JObject { ["data"] = new JArray(layer.Select(column => new JArray(column))) })),
    };

    public static readonly Gen<JToken> LevelMap = MapCells.Select(cells => (JToken)Map(cells));

    /// <summary>
    /// Six paths in seven come from the three plain level names; the rest come from Paths, which
    /// holds those names too.
    /// </summary>
    public static readonly Gen<JToken> LevelList =
        from ver in Gen.Elements("1", "2", "")
        from entries in Gen.ArrayOf(
            from id in Gen.Elements(Ids)
            from path in Gen.Frequency((6, Gen.Elements("Levels/a", "Levels/b", "Levels/c")), (1, Gen.Elements(Paths)))
            from tutorial in Gen.Choose(0, 2)
            select (JToken)new JObject { ["id"] = id, ["path"] = path, ["tutorial_type"] = tutorial })
        select (JToken)new JObject { ["ver"] = ver, ["basic_infos"] = new JArray(entries.Cast<object>().ToArray()) };

    public static readonly Gen<JToken> Progression =
        from ver in Gen.Elements("1", "balance_7", "")
        from levels in Gen.ArrayOf(Gen.Elements(Ids))
        select (JToken)new JObject { ["ver"] = ver, ["levels"] = new JArray(levels.Cast<object>().ToArray()) };

    /// <summary>
    /// Keys are drawn independently, so one table can hold the same key twice with different
    /// values.
    /// </summary>
    public static readonly Gen<(string Key, string Value)[]> TableEntries =
        Gen.ArrayOf(
            from key in Gen.Frequency((5, Gen.Elements("play", "title", "ads_is_on", "k1", "k2", "k3")), (1, Gen.Elements(JsonFuzz.OddStrings)))
            from value in Gen.Frequency((5, Gen.Elements("Play", "Играть", "x", "{0} / {1}")), (1, Gen.Elements(JsonFuzz.OddStrings)))
            select (key, value));

    /// <summary>
    /// Entries go into an array of pairs and not into an object keyed by Key, so repeated keys and
    /// their order survive.
    /// </summary>
    public static JObject Table((string Key, string Value)[] entries) => new()
    {
        ["Entries"] = new JArray(entries.Select(e => new JObject { ["Key"] = e.Key, ["Value"] = e.Value })),
    };

    public static readonly Gen<JToken> LocalizationTable = TableEntries.Select(entries => (JToken)Table(entries));
}
