/*
 * Validates a content folder's level pack and gathers the outcome in one PackReport, adding a
 * fault and carrying on where it can, so a single run shows many problems. Validate opens the
 * pack, then passes the same report through the checks of the lists, the ids, the progression and
 * the teaching order. The later checks build on what earlier ones stored: CheckTeaching reads the
 * levels from CheckList and the positions from CheckProgression, so it has to run after both.
 */
using System.Globalization;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Game.Level.Tips;

namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// Checks a content folder's level pack: the lists and the progression, every map's format and sizes (the
/// game's own read checks, and cell values 0 to 3), unique ids, paths confined to content/Resources, no
/// two levels of the level and tutorial lists with one figure under turning or mirroring (whatever their
/// cell values), that every level can be solved, and that every rule a level needs has been shown by then.
/// </summary>
public static class PackValidator
{
    public static PackReport Validate(string content_root)
    {
        var report = new PackReport();
        var pack = LevelPack.Open(content_root, out var problem);
        // Without a readable configuration there are no lists to check, so the reason from Open
        // becomes the only fault.
        if (pack is null)
        {
            report.Faults.Add(problem);
            return report;
        }
        // One dictionary serves both lists, so a tutorial that repeats an ordinary level's figure
        // is caught too. Its keys are figure forms and its values name the first level that had
        // each.
        var figures = new Dictionary<string, string>(StringComparer.Ordinal);
        CheckList(pack, pack.Levels, "level list", tutorial: false, figures, report);
        CheckList(pack, pack.Tutorials, "tutorial level list", tutorial: true, figures, report);
        report.DistinctFigures = figures.Count;
        CheckIds(pack, report);
        CheckProgression(pack, report);
        CheckTeaching(pack, report);
        return report;
    }

    /// <summary>
    /// An entry whose path, text or format fails is reported and skipped, so it never reaches
    /// report.Levels. Faults found after parsing, such as a bad cell value or an unsolvable figure,
    /// still leave the level in the report.
    /// </summary>
    private static void CheckList(LevelPack pack, LevelsMapList list, string name, bool tutorial, Dictionary<string, string> figures,
        PackReport report)
    {
        if (list.basic_infos is null || list.basic_infos.Length == 0)
        {
            report.Faults.Add($"{name}: it holds no level");
            return;
        }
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
            // A value out of range does not stop the entry: the figure key reads every non-zero
            // cell as filled, so the twin check still works.
            var value_problem = ValueProblem(level);
            if (value_problem is not null) report.Faults.Add($"{label}: {value_problem}");
            // A tutorial level may have no figure: its steps end it (a swipe), not the player's blocks.
            if (tutorial && IsEmpty(level))
            {
                // Leaving here keeps the empty field out of the figures, where two empty tutorials
                // of one size would count as twins, and away from the solver. An empty ordinary
                // level gets no such exemption.
                report.Levels.Add(new LevelReport(entry.id, entry.path, tutorial, level.horizontal_size, level.vertical_size, false, null));
                continue;
            }
            var key = LevelSymmetry.FigureKey(level);
            var here = tutorial ? $"tutorial level {entry.id}" : $"level {entry.id}";
            // The first holder stays in the dictionary, so a third copy is also reported against
            // the first and the final count is that of distinct figures. The key starts with the
            // field's size, so the same shape in a larger field is no twin.
            if (figures.TryGetValue(key, out var twin))
                report.Faults.Add($"{label}: the same figure as {twin} when turned or mirrored, whatever the cell values");
            else figures[key] = here;
            var solution = LevelSolver.Solve(level);
            // An unsolved level is still recorded, but its needs can then only show counters,
            // because markers are read from a solved placement order.
            if (!solution.IsSolved) report.Faults.Add($"{label}: cannot be solved: {solution.Reason}");
            report.Levels.Add(new LevelReport(entry.id, entry.path, tutorial, level.horizontal_size, level.vertical_size,
                level.IsCounterLevel(), solution, LevelRules.Needed(level, solution)));
        }
    }

    private static bool IsEmpty(LevelData level)
    {
        foreach (var layer in level.layers)
            foreach (var value in layer.data)
                if (value != LevelLayer.EMPTY) return false;
        return true;
    }

    /// <summary>
    /// Returns the first bad cell in layer, x, y order, or null when all are in range, so a map
    /// with several bad cells yields one fault.
    /// </summary>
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
        // Ordinary and tutorial entries are grouped together, so an id shared between the two
        // lists is a fault. An id used three times gives one fault naming the count.
        foreach (var group in pack.AllEntries.GroupBy(e => e.id).Where(g => g.Count() > 1))
            report.Faults.Add($"level {group.Key}: the id is used {group.Count()} times");
    }

    private static void CheckProgression(LevelPack pack, PackReport report)
    {
        var levels = pack.Progression.levels ?? Array.Empty<string>();
        if (levels.Length == 0) report.Faults.Add("progression: it holds no level");
        // Only ordinary levels are known here, so a tutorial id in the progression is reported.
        var known = new HashSet<string>((pack.Levels.basic_infos ?? Array.Empty<LevelMapBasicInfo>()).Select(e => e.id), StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Length; i++)
        {
            if (!known.Contains(levels[i])) report.Faults.Add($"progression position {i + 1}: level {levels[i]} is not in the level list");
            if (!seen.Add(levels[i])) report.Faults.Add($"progression position {i + 1}: level {levels[i]} is already at an earlier position");
            // Faulty ids are added as well, so that index i in the report remains position i + 1
            // for CheckTeaching.
            report.Progression.Add(levels[i]);
        }
    }

    /// <summary>
    /// Along the progression, every rule a level needs must have been shown at that level or before: the
    /// counter slides open at a counter level, a tip at its own level. The counter slides count markers, so
    /// markers are shown no later than the first counter level; the eraser takes markers away, so its tip
    /// comes no earlier than the marker tip. Each tip names a level of the progression and a known tip.
    /// </summary>
    private static void CheckTeaching(LevelPack pack, PackReport report)
    {
        // Grouping first keeps a repeated id from making ToDictionary throw; the first level with
        // the id stands for it.
        var by_id = report.Levels.Where(l => !l.Tutorial).GroupBy(l => l.Id).ToDictionary(g => g.Key, g => g.First());
        var positions = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < report.Progression.Count; i++) positions.TryAdd(report.Progression[i], i + 1);
        foreach (var tip in pack.Tips.tips)
        {
            if (tip.tip is not (LevelTipsSO.MARKER or LevelTipsSO.ERASER))
                report.Faults.Add($"tip \"{tip.tip}\" at level {tip.level_id}: not a known tip (marker, eraser)");
            // A tip whose level is outside the progression has no position, so it is left out of
            // report.Tips and of the eraser order check below.
            if (!positions.TryGetValue(tip.level_id, out var at))
                report.Faults.Add($"tip \"{tip.tip}\": level {tip.level_id} is not in the progression");
            else report.Tips.Add((at, tip.tip));
        }
        // Tuples sort by position first, which makes the first match for a tip further down its
        // earliest one.
        report.Tips.Sort();
        if (pack.Tips.tips.GroupBy(t => t.tip).FirstOrDefault(g => g.Count() > 1) is { } twice)
            report.Faults.Add($"tip \"{twice.Key}\" is set at {twice.Count()} levels; each tip opens once");

        var shown = LevelRule.NONE;
        var first_needed = new Dictionary<LevelRule, int>();
        var first_shown = new Dictionary<LevelRule, int>();
        for (var i = 0; i < report.Progression.Count; i++)
        {
            // A level that could not be read has no needs to judge; its position still counts, so
            // later levels keep their numbers.
            if (!by_id.TryGetValue(report.Progression[i], out var level)) continue;
            var position = i + 1;
            var now = LevelRules.Shown(level.Id, level.Counter, pack.Tips);
            foreach (var rule in new[] { LevelRule.COUNTERS, LevelRule.MARKERS })
            {
                // TryAdd keeps the first position stored, so later levels with the same rule do
                // not move it.
                if (now.HasFlag(rule)) first_shown.TryAdd(rule, position);
                if (level.Needs.HasFlag(rule)) first_needed.TryAdd(rule, position);
            }
            // This runs before the merge below, as it must tell the first counter level from later
            // ones. With that level at position 4, a marker tip at 6 is a fault, while one at 4
            // passes because now is included.
            if (now.HasFlag(LevelRule.COUNTERS) && !shown.HasFlag(LevelRule.COUNTERS) && !(shown | now).HasFlag(LevelRule.MARKERS))
                report.Faults.Add(string.Create(CultureInfo.InvariantCulture,
                    $"progression position {position}: level {level.Id} opens the counter slides, which count markers, before markers are shown"));
            shown |= now;
            // Merging first lets a rule shown at this level's own launch count for it. For
            // example, needs of 3 (both rules) with only counters (1) shown leave 2, markers.
            var missing = level.Needs & ~shown;
            if (missing != LevelRule.NONE)
                report.Faults.Add(string.Create(CultureInfo.InvariantCulture,
                    $"progression position {position}: level {level.Id} needs {LevelRules.Names(missing)}, which no level up to it shows"));
        }
        // With no matching tip, FirstOrDefault gives the default tuple, whose position is 0; real
        // positions start at 1, so 0 means absent. Both tips at one position pass.
        var marker_at = report.Tips.FirstOrDefault(t => t.Tip == LevelTipsSO.MARKER).Position;
        var eraser_at = report.Tips.FirstOrDefault(t => t.Tip == LevelTipsSO.ERASER).Position;
        if (eraser_at > 0 && (marker_at == 0 || eraser_at < marker_at))
            report.Faults.Add(string.Create(CultureInfo.InvariantCulture, $"progression position {eraser_at}: the eraser tip comes before the marker tip"));
        // A rule missing from a dictionary yields 0, which RuleIntroduction takes as never.
        foreach (var rule in new[] { LevelRule.COUNTERS, LevelRule.MARKERS })
            report.Rules.Add(new RuleIntroduction(rule, first_needed.GetValueOrDefault(rule), first_shown.GetValueOrDefault(rule)));
    }
}
