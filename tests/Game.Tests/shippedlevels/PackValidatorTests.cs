/*
 * Validates the shipped level pack against minimum counts and a fixed ending, then validates a
 * deliberately broken pack written to a temporary folder. The second test plants faults in maps,
 * paths, ids and progression, and expects one report line for each and no others. Entry builds the
 * items of its level list.
 */
using Newtonsoft.Json.Linq;
using Sideview.Engine.Resources;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Game.Tests.ShippedLevels;

public sealed class PackValidatorTests
{
    [Fact]
    public void The_shipped_level_pack_passes_every_check()
    {
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");

        var report = PackValidator.Validate(content.Root);

        Assert.True(report.Passed, string.Join("\n", report.Faults));
        var ordinary = report.Levels.Where(l => !l.Tutorial).ToDictionary(l => l.Id);
        // Take keeps the order, so the three opening levels are fixed by both id and position.
        Assert.Equal(new[] { "1", "2", "3" }, report.Progression.Take(3));
        Assert.True(report.Progression.Count >= 60, $"{report.Progression.Count} levels in the progression");
        Assert.True(ordinary.Values.Count(l => l.Counter) >= 12);
        // Past the three opening levels, the first counter level comes at position 8 or later.
        var first_counter = report.Progression.Skip(3).ToList().FindIndex(id => ordinary[id].Counter) + 4;
        // After Skip(3), index 0 is position 4, hence the + 4: a counter level found at index 4 is
        // at position 8. When none is found, FindIndex gives -1 and the result is 3, which fails
        // as well.
        Assert.True(first_counter >= 8, $"first counter level at position {first_counter}");
        // The last level of the progression, which need not be the last in the level list.
        var last = ordinary[report.Progression[^1]];
        Assert.Equal((7, 6), (last.H, last.V));
    }

    [Fact]
    public void Each_fault_of_a_broken_pack_gets_a_line_naming_its_level()
    {
        var root = Directory.CreateTempSubdirectory("sideview-pack-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "settings"));
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Levels"));
            // Writes straight to Resources/Levels, where a list path such as "Levels/a" finds
            // a.json.
            void Map(string name, string text) => File.WriteAllText(Path.Combine(root, "Resources", "Levels", name + ".json"), text);
            Map("a", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 0], [1, 1]]}]}""");
            Map("b", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 1], [0, 1]]}]}"""); // a turned
            // Both cells of LEFT line y = 0 are needed, and they fill the RIGHT lines, so nothing
            // can go in LEFT line y = 1.
            Map("c", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[2, 3], [2, 3]]}]}""");
            Map("d", """{"vertical_size": 2, "horizontal_size": 2, "layers": [{"data": [[1, 0], [0, 0]]}]}""");
            // The 7 is at x = 0, y = 1, since data is indexed x first; the expected fault names
            // cell (0, 1).
            Map("e", """{"vertical_size": 1, "horizontal_size": 2, "layers": [{"data": [[1, 7], [0, 0]]}]}""");
            // Entries 5 and 6 have no map written above: one path climbs out of Resources, the
            // other names a missing file.
            var list = new JObject
            {
                ["ver"] = "1",
                ["basic_infos"] = new JArray(
                    Entry("1", "Levels/a"), Entry("2", "Levels/b"), Entry("3", "Levels/c"), Entry("4", "Levels/d"),
                    Entry("5", "../settings/GameConfigWrapper"), Entry("6", "Levels/missing"), Entry("1", "Levels/e")),
            };
            // Tutorial level t1 shares map a with level 1, and no line for it is expected below,
            // so this reuse has to pass.
            var config = new JObject
            {
                ["_show_level_skip_button"] = true, ["_inter_start_level"] = 3, ["_second_chance_add_health_value"] = 1,
                ["_migration_fix_min_level_to_interstitial_bridge"] = false, ["_endless_game_mode"] = false,
                ["_level_list"] = list.ToString(),
                ["_level_progression"] = """{"ver":"1","levels":["1","2","9"]}""",
                ["_tutorial_level_list"] = """{"ver":"1","basic_infos":[{"id":"t1","path":"Levels/a","tutorial_type":1}]}""",
            };
            File.WriteAllText(Path.Combine(root, "settings", "GameConfigWrapper.json"), config.ToString());

            var report = PackValidator.Validate(root);

            Assert.False(report.Passed);
            var expected = new[]
            {
                "level 2 (Levels/b): the same level as level 1 when turned or mirrored",
                "level 3 (Levels/c): cannot be solved",
                "level 4 (Levels/d): the map is not valid: layers must hold 2 entries",
                "level 5 (../settings/GameConfigWrapper): the path leaves content/Resources",
                "level 6 (Levels/missing): the map cannot be loaded",
                "level 1 (Levels/e): cell (0, 1) of layer 0 holds 7",
                "level 1: the id is used 2 times",
                "progression position 3: level 9 is not in the level list",
            };
            foreach (var fault in expected) Assert.Contains(report.Faults, f => f.StartsWith(fault, StringComparison.Ordinal));
            // Together with the prefix checks, this makes an unplanned fault fail the test.
            Assert.Equal(expected.Length, report.Faults.Count);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Each call returns a new object, so the repeated id "1" makes two separate entries.
    /// </summary>
    private static JObject Entry(string id, string path) => new() { ["id"] = id, ["path"] = path, ["tutorial_type"] = 0 };
}
