using System.Globalization;
using Sideview.Game.Level.Data;
using Sideview.Tools.Levels.Solving;

namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// Checks a content folder's level pack: the lists and the progression, every map's format and sizes (the
/// game's own read checks, and cell values 0 to 3), unique ids, paths confined to content/Resources, no
/// two levels of a list alike under turning or mirroring, and that every level can be solved.
/// </summary>
public static class PackValidator
{
    public static PackReport Validate(string content_root)
    {
        var report = new PackReport();
        var pack = LevelPack.Open(content_root, out var problem);
        if (pack is null)
        {
            report.Faults.Add(problem);
            return report;
        }
        CheckList(pack, pack.Levels, "level list", tutorial: false, report);
        CheckList(pack, pack.Tutorials, "tutorial level list", tutorial: true, report);
        CheckIds(pack, report);
        CheckProgression(pack, report);
        return report;
    }

    private static void CheckList(LevelPack pack, LevelsMapList list, string name, bool tutorial, PackReport report)
    {
        if (list.basic_infos is null || list.basic_infos.Length == 0)
        {
            report.Faults.Add($"{name}: it holds no level");
            return;
        }
        var shapes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in list.basic_infos)
        {
            var label = $"level {entry.id} ({entry.path})";
            if (string.IsNullOrWhiteSpace(entry.id)) report.Faults.Add($"{name}: an entry has no id ({entry.path})");
            if (ResourcePathRule.Problem(entry.path) is { } path_problem)
            {
                report.Faults.Add($"{label}: {path_problem}");
                continue;
            }
            var text = pack.LoadMapText(entry, out var load_problem);
            if (text is null)
            {
                report.Faults.Add($"{label}: the map cannot be loaded: {load_problem}");
                continue;
            }
            if (!LevelMapReader.TryRead(text, out var level, out var reason) || level is null)
            {
                report.Faults.Add($"{label}: the map is not valid: {reason}");
                continue;
            }
            var value_problem = ValueProblem(level);
            if (value_problem is not null) report.Faults.Add($"{label}: {value_problem}");
            var key = LevelSymmetry.CanonicalKey(level);
            if (shapes.TryGetValue(key, out var twin))
                report.Faults.Add($"{label}: the same level as level {twin} when turned or mirrored");
            else shapes[key] = entry.id;
            var solution = LevelSolver.Solve(level);
            if (!solution.IsSolved) report.Faults.Add($"{label}: cannot be solved: {solution.Reason}");
            report.Levels.Add(new LevelReport(entry.id, entry.path, tutorial, level.horizontal_size, level.vertical_size,
                level.IsCounterLevel(), solution));
        }
    }

    private static string? ValueProblem(LevelData level)
    {
        for (var l = 0; l < level.vertical_size; l++)
            for (var x = 0; x < level.horizontal_size; x++)
                for (var y = 0; y < level.horizontal_size; y++)
                {
                    var value = level.layers[l].data[x, y];
                    if (value is < 0 or > 3)
                        return string.Create(CultureInfo.InvariantCulture, $"cell ({x}, {y}) of layer {l} holds {value}; cells hold 0, 1, 2 or 3");
                }
        return null;
    }

    private static void CheckIds(LevelPack pack, PackReport report)
    {
        foreach (var group in pack.AllEntries.GroupBy(e => e.id).Where(g => g.Count() > 1))
            report.Faults.Add($"level {group.Key}: the id is used {group.Count()} times");
    }

    private static void CheckProgression(LevelPack pack, PackReport report)
    {
        var levels = pack.Progression.levels ?? Array.Empty<string>();
        if (levels.Length == 0) report.Faults.Add("progression: it holds no level");
        var known = new HashSet<string>((pack.Levels.basic_infos ?? Array.Empty<LevelMapBasicInfo>()).Select(e => e.id), StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Length; i++)
        {
            if (!known.Contains(levels[i])) report.Faults.Add($"progression position {i + 1}: level {levels[i]} is not in the level list");
            if (!seen.Add(levels[i])) report.Faults.Add($"progression position {i + 1}: level {levels[i]} is already at an earlier position");
            report.Progression.Add(levels[i]);
        }
    }
}
