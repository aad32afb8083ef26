/*
 * Runs the level pack validator on the shipped content folder and on small packs written to
 * temporary folders, then compares its report with expected counts, rules and fault lines. Pack
 * writes a folder from named maps, a progression and optional tips, and TeachingMaps supplies the
 * maps for the tests of rules and repeated figures. The broken-pack test writes its own folder,
 * because its list needs entries Pack cannot make. Tests that write a folder delete it in a
 * finally block, so a failed assertion does not leave it behind.
 */
using Newtonsoft.Json.Linq;
using Sideview.Engine.Resources;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Game.Tests.Shipped;

public sealed class PackValidatorTests
{
    [Fact]
    public void The_shipped_level_pack_passes_every_check()
    {
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");

        var report = PackValidator.Validate(content.Root);

        Assert.True(report.Passed, string.Join("\n", report.Faults));
        // ToDictionary throws on a repeated id, which the validator reports as a fault, so Passed
        // is asserted first and gives the clearer message. Tutorial levels are left out here.
        var ordinary = report.Levels.Where(l => !l.Tutorial).ToDictionary(l => l.Id);
        Assert.Equal(new[] { "1", "2", "3" }, report.Progression.Take(3));
        Assert.True(report.Progression.Count >= 120, $"{report.Progression.Count} levels in the progression");
        // Counts over report.Levels, so solved tutorial levels are included, unlike in the checks
        // that go through the ordinary levels.
        Assert.Equal(report.Levels.Count(l => l.Solution is not null), report.DistinctFigures);
        Assert.True(ordinary.Values.Count(l => l.Counter) >= 30);
        // Markers are shown before the counter slides, which count them, and neither comes in the opening levels.
        var rules = report.Rules.ToDictionary(r => r.Rule);
        // InRange includes both ends: markers come at position 5 or later and at least one
        // position before the counters, which therefore cannot start before position 6.
        Assert.InRange(rules[LevelRule.MARKERS].FirstShown, 5, rules[LevelRule.COUNTERS].FirstShown - 1);
        Assert.Contains(report.Tips, t => t.Tip == "eraser" && t.Position > rules[LevelRule.COUNTERS].FirstShown);
        // The progression ends in a stretch of large fields, up to 9 × 9.
        var closing = report.Progression.TakeLast(12).Select(id => ordinary[id].H).ToList();
        // Nine of the last twelve must reach 8, which leaves room for up to three smaller ones;
        // the message lists the sizes so a failure can be read without opening the pack.
        Assert.True(closing.Count(h => h >= 8) >= 9, "closing field sizes: " + string.Join(' ', closing));
        // An exact match: a larger maximum fails just as one below 9 does.
        Assert.Equal(9, ordinary.Values.Max(l => l.H));
    }

    /// <summary>Maps by name, the progression of their ids, and the tips asset (left out when null).</summary>
    private static string Pack(Dictionary<string, string> maps, string[] progression, string? tips)
    {
        // Each call makes a new folder, which belongs to the caller, who has to delete it.
        var root = Directory.CreateTempSubdirectory("sideview-pack-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        Directory.CreateDirectory(Path.Combine(root, "Resources", "Levels"));
        foreach (var (name, text) in maps) File.WriteAllText(Path.Combine(root, "Resources", "Levels", name + ".json"), text);
        // Map t is written to disk but kept out of the ordinary list, because the tutorial list
        // below names it as level t1. The other maps are listed under their own names, even those
        // the progression leaves out.
        var list = new JObject { ["ver"] = "1", ["basic_infos"] = new JArray(maps.Keys.Where(k => k != "t").Select(k => Entry(k, "Levels/" + k))) };
        // The level list, progression and tutorial list are strings that hold JSON themselves,
        // hence the ToString calls; nesting the objects directly would put an object where text is
        // expected.
        var config = new JObject
        {
            ["_show_level_skip_button"] = true,
            ["_inter_start_level"] = 3,
            ["_second_chance_add_health_value"] = 1,
            ["_migration_fix_min_level_to_interstitial_bridge"] = false,
            ["_endless_game_mode"] = false,
            ["_level_list"] = list.ToString(),
            ["_level_progression"] = new JObject { ["ver"] = "1", ["levels"] = new JArray(progression) }.ToString(),
            ["_tutorial_level_list"] = """{"ver":"1","basic_infos":[{"id":"t1","path":"Levels/t","tutorial_type":1}]}""",
        };
        File.WriteAllText(Path.Combine(root, "settings", "GameConfigWrapper.json"), config.ToString());
        // Null means no tips file at all, not an empty one; the case "p,m" uses this to have a
        // level that needs markers with nothing to show them.
        if (tips is not null) File.WriteAllText(Path.Combine(root, "settings", "LevelTipsSO.json"), tips);
        return root;
    }

    // p: plain, nothing asked; m: the top block floats over an empty floor cell, so a marker holds it up;
    // c: a counter line; cm: a counter level that needs a marker; t: the tutorial's figure.
    private static readonly Dictionary<string, string> TeachingMaps = new()
    {
        ["p"] = """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 0], [1, 1]]}]}""",
        ["m"] = """{"vertical_size": 2, "horizontal_size": 2, "layers": [{"data": [[0, 0], [0, 0]]}, {"data": [[0, 0], [1, 0]]}]}""",
        ["c"] = """{"vertical_size": 1, "horizontal_size": 3, "layers": [{"data": [[2, 0, 0], [2, 1, 0], [0, 0, 0]]}]}""",
        ["cm"] = """{"vertical_size": 2, "horizontal_size": 3, "layers": [{"data": [[2, 0, 0], [2, 0, 0], [0, 0, 0]]}, {"data": [[0, 0, 0], [0, 0, 0], [1, 0, 0]]}]}""",
        ["t"] = """{"vertical_size": 1, "horizontal_size": 3, "layers": [{"data": [[1, 1, 1], [0, 0, 0], [0, 0, 0]]}]}""",
    };

    /// <summary>
    /// Shared by the case "p,c,m" and the repeated-figure test, which both have m in their
    /// progression, as a tip's level must be.
    /// </summary>
    private const string MarkerAtM = """{"tips": [{"level_id": "m", "tip": "marker"}]}""";

    /// <summary>
    /// The position in a fault is that of the level where the order breaks. In "p,c,m" the marker
    /// tip waits for m at position 3, but c already counts markers at position 2, so position 2 is
    /// named. In "m,p" the tip sits at p, one position after m needed it.
    /// </summary>
    [Theory]
    // Each rule shown where it is first needed: no fault.
    [InlineData("p,m,c,cm", """{"tips": [{"level_id": "m", "tip": "marker"}, {"level_id": "cm", "tip": "eraser"}]}""", null)]
    [InlineData("p,m", null, "progression position 2: level m needs markers, which no level up to it shows")]
    [InlineData("m,p", """{"tips": [{"level_id": "p", "tip": "marker"}]}""", "progression position 1: level m needs markers")]
    [InlineData("p,c,m", MarkerAtM, "progression position 2: level c opens the counter slides, which count markers, before markers are shown")]
    [InlineData("m,cm", """{"tips": [{"level_id": "cm", "tip": "marker"}, {"level_id": "m", "tip": "eraser"}]}""", "progression position 1: the eraser tip comes before the marker tip")]
    [InlineData("m", """{"tips": [{"level_id": "m", "tip": "marker"}, {"level_id": "m", "tip": "glue"}]}""", "tip \"glue\" at level m: not a known tip")]
    [InlineData("m", """{"tips": [{"level_id": "m", "tip": "marker"}, {"level_id": "x", "tip": "eraser"}]}""", "tip \"eraser\": level x is not in the progression")]
    public void A_rule_a_level_needs_must_be_shown_at_it_or_before(string order, string? tips, string? fault)
    {
        // The whole set of teaching maps is written whatever the order, so the lookups of m, c and
        // cm below find their level even when the progression is only "m".
        var root = Pack(TeachingMaps, order.Split(','), tips);
        try
        {
            var report = PackValidator.Validate(root);

            // Without an expected fault the pack must pass; otherwise one line has to start with
            // the given text, and further faults do not fail the case.
            if (fault is null) Assert.True(report.Passed, string.Join("\n", report.Faults));
            else Assert.Contains(report.Faults, f => f.StartsWith(fault, StringComparison.Ordinal));
            // The same needs are expected in each case, so they must depend on the map and not on
            // its position or the tips.
            Assert.Equal(LevelRule.MARKERS, report.Levels.Single(l => l.Id == "m").Needs);
            Assert.Equal(LevelRule.COUNTERS, report.Levels.Single(l => l.Id == "c").Needs);
            // In cm the LEFT line y = 0 of the floor counts two elements, so a marker at (2, 0)
            // would be a wrong third. A marker at (1, 0) on layer 1 lets the block at (2, 0) be
            // put against its side, hence both flags.
            Assert.Equal(LevelRule.COUNTERS | LevelRule.MARKERS, report.Levels.Single(l => l.Id == "cm").Needs);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Levels_of_one_figure_are_named_whatever_their_values_and_lists()
    {
        // A copy, so the two added maps do not leak into the dictionary shared with the other
        // tests.
        var maps = new Dictionary<string, string>(TeachingMaps)
        {
            // p turned, its cells counted: the figure of p all the same.
            ["p2"] = """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[3, 3], [0, 3]]}]}""",
            // The tutorial's row, moved to the other side of the field.
            ["row"] = """{"vertical_size": 1, "horizontal_size": 3, "layers": [{"data": [[0, 0, 0], [0, 0, 0], [1, 1, 1]]}]}""",
        };
        var root = Pack(maps, new[] { "p", "m", "p2", "row" }, MarkerAtM);
        try
        {
            var faults = PackValidator.Validate(root).Faults;

            // Whole lines are compared here, not just their beginnings, so a change of wording at
            // the end of the message fails this test.
            Assert.Contains("level p2 (Levels/p2): the same figure as level p when turned or mirrored, whatever the cell values", faults);
            // The fault is laid on t1 and refers back to row, although t1 is missing from the
            // progression: tutorial figures are compared with the ordinary ones too.
            Assert.Contains("level t1 (Levels/t): the same figure as level row when turned or mirrored, whatever the cell values", faults);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Each_fault_of_a_broken_pack_gets_a_line_naming_its_level()
    {
        // Pack is not used because it takes ids and paths from the map names, while this list
        // needs a repeated id, a path that leaves the folder and a map that does not exist.
        var root = Directory.CreateTempSubdirectory("sideview-pack-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "settings"));
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Levels"));
            void Map(string name, string text) => File.WriteAllText(Path.Combine(root, "Resources", "Levels", name + ".json"), text);
            Map("a", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 0], [1, 1]]}]}""");
            Map("b", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 1], [0, 1]]}]}"""); // a turned
            // LEFT line y = 0 needs both its cells, which uses up the one element each RIGHT line
            // counts, so LEFT line y = 1 cannot get its block.
            Map("c", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[2, 3], [2, 3]]}]}""");
            // Two layers are declared and one is given.
            Map("d", """{"vertical_size": 2, "horizontal_size": 2, "layers": [{"data": [[1, 0], [0, 0]]}]}""");
            Map("e", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 7], [0, 0]]}]}""");
            // Id 1 stands for both a and e, which yields two separate faults: one for the value 7
            // in map e and one for the repeated id.
            var list = new JObject
            {
                ["ver"] = "1",
                ["basic_infos"] = new JArray(
                    Entry("1", "Levels/a"), Entry("2", "Levels/b"), Entry("3", "Levels/c"), Entry("4", "Levels/d"),
                    Entry("5", "../settings/GameConfigWrapper"), Entry("6", "Levels/missing"), Entry("1", "Levels/e")),
            };
            // Two more faults are planted here: the progression names level 9, which is not
            // listed, and tutorial level t1 reuses map a, the figure of level 1.
            var config = new JObject
            {
                ["_show_level_skip_button"] = true,
                ["_inter_start_level"] = 3,
                ["_second_chance_add_health_value"] = 1,
                ["_migration_fix_min_level_to_interstitial_bridge"] = false,
                ["_endless_game_mode"] = false,
                ["_level_list"] = list.ToString(),
                ["_level_progression"] = """{"ver":"1","levels":["1","2","9"]}""",
                ["_tutorial_level_list"] = """{"ver":"1","basic_infos":[{"id":"t1","path":"Levels/a","tutorial_type":1}]}""",
            };
            File.WriteAllText(Path.Combine(root, "settings", "GameConfigWrapper.json"), config.ToString());

            var report = PackValidator.Validate(root);

            Assert.False(report.Passed);
            var expected = new[]
            {
                "level 2 (Levels/b): the same figure as level 1 when turned or mirrored",
                "level 3 (Levels/c): cannot be solved",
                "level 4 (Levels/d): the map is not valid: layers must hold 2 entries",
                "level 5 (../settings/GameConfigWrapper): the path leaves content/Resources",
                "level 6 (Levels/missing): the map cannot be loaded",
                "level 1 (Levels/e): cell (0, 1) of layer 0 holds 7",
                "level 1: the id is used 2 times",
                "level t1 (Levels/a): the same figure as level 1 when turned or mirrored",
                "progression position 3: level 9 is not in the level list",
            };
            foreach (var fault in expected) Assert.Contains(report.Faults, f => f.StartsWith(fault, StringComparison.Ordinal));
            // No expected text is the beginning of another, so each needs a line of its own; with
            // the equal count, any extra fault fails the test.
            Assert.Equal(expected.Length, report.Faults.Count);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The path is relative to Resources and has no .json ending, though the files on disk carry
    /// it. Type 0 is for the ordinary list; the tutorial entries above are written out with type 1.
    /// </summary>
    private static JObject Entry(string id, string path) => new() { ["id"] = id, ["path"] = path, ["tutorial_type"] = 0 };
}
