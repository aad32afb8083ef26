/*
 * Turns a finished PackReport into the text of the validate command and changes nothing in the
 * report. The first loop walks the progression, prints its levels and fills the curve list, which
 * the dip count and the difficulty line further down reuse, so it has to run first. Tutorial
 * levels are kept out of the curve and get lines of their own. Numbers are formatted with the
 * invariant culture, so the text does not vary with the machine's locale.
 */
using System.Globalization;

namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// The validate command's text: one line per level in progression order (with the rules it needs and what
/// opens at its launch), the counts, where each rule is first needed and shown, the difficulty curve, then
/// the faults.
/// </summary>
public static class ValidateReportWriter
{
    public static void Write(PackReport report, TextWriter output)
    {
        // Grouping first lets two ordinary levels share an id: the first one wins, where
        // ToDictionary alone would throw on the second.
        var by_id = report.Levels.Where(l => !l.Tutorial).GroupBy(l => l.Id).ToDictionary(g => g.Key, g => g.First());
        var curve = new List<int>();
        var position = 0;
        foreach (var id in report.Progression)
        {
            // Counted before the lookup, so an id without a level still uses up its position: with
            // the second of three ids unknown, the lines read 1 and 3. This keeps the numbers in
            // step with the 1-based positions of the tips.
            position++;
            if (!by_id.TryGetValue(id, out var level)) continue;
            // -1 marks a level that is unsolved or has no solution; it enters the curve like any
            // other value.
            var difficulty = level.Solution?.IsSolved == true ? level.Solution.Difficulty : -1;
            curve.Add(difficulty);
            var opens = string.Join(", ", report.Tips.Where(t => t.Position == position).Select(t => t.Tip + " tip"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{position,3}. level {level.Id,-4} {level.Path,-20} {level.H}x{level.H}x{level.V} {(level.Counter ? "counter" : "plain  ")} difficulty {difficulty,4}  placements {level.Solution?.Steps.Count ?? 0,3}  needs {LevelRules.Names(level.Needs),-16}{(opens.Length > 0 ? " opens " + opens : "")}"));
        }
        foreach (var level in report.Levels.Where(l => l.Tutorial))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  tutorial {level.Id,-4} {level.Path,-20} {level.H}x{level.H}x{level.V} difficulty {level.Solution?.Difficulty ?? -1}"));
        var ordinary = report.Levels.Where(l => !l.Tutorial).ToList();
        var dips = 0;
        // Compares neighbours in the curve, which leaves out unknown ids. A curve of 5, 9, 7, 7
        // has one dip, since equal values do not count, and an unsolved level's -1 after a solved
        // one counts as a dip.
        for (var i = 1; i < curve.Count; i++) if (curve[i] < curve[i - 1]) dips++;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels {ordinary.Count} (counter {ordinary.Count(l => l.Counter)}, needing markers {ordinary.Count(l => l.Needs.HasFlag(LevelRule.MARKERS))}), progression {report.Progression.Count}, tutorial levels {report.Levels.Count - ordinary.Count}, distinct figures {report.DistinctFigures}"));
        foreach (var rule in report.Rules)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{LevelRules.Names(rule.Rule)}: first needed at position {rule.FirstNeeded}, first shown at position {rule.FirstShown} ({(rule.Rule == LevelRule.COUNTERS ? "counter slides" : "marker tip")})"));
        // The marker tip is skipped because the rule lines above already give a position for it.
        foreach (var (at, tip) in report.Tips.Where(t => t.Tip != "marker"))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tip} tip at position {at}"));
        output.WriteLine("difficulty along the progression: " + string.Join(' ', curve.Select(d => d.ToString(CultureInfo.InvariantCulture))));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"dips (a level easier than the one before): {dips}"));
        foreach (var fault in report.Faults) output.WriteLine("FAULT " + fault);
        output.WriteLine(report.Passed ? "all checks passed" : string.Create(CultureInfo.InvariantCulture, $"{report.Faults.Count} faults"));
    }
}
