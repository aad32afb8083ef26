using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Game.Level.Tips;

namespace Sideview.Tools.Levels.Pack;

/// <summary>The rules a level can ask of the player beyond matching plain lines.</summary>
[Flags]
public enum LevelRule
{
    NONE = 0,
    /// <summary>Lines with a number: the count of elements in the line, markers among them.</summary>
    COUNTERS = 1,
    /// <summary>An empty marker, to stand a block on over an empty cell or to fill a count without showing.</summary>
    MARKERS = 2,
}

/// <summary>
/// Which rules a level needs, and where along the progression each rule is shown to the player: the
/// counter slides open at the first counter level launched (the game shows them there, once); a tip of
/// the tips asset opens at its level. A rule counts as introduced from the level where it is shown on.
/// </summary>
public static class LevelRules
{
    /// <summary>Counters when a cell is counted; markers when the solver's placement order holds one.</summary>
    public static LevelRule Needed(LevelData level, Solution? solution)
    {
        var rules = level.IsCounterLevel() ? LevelRule.COUNTERS : LevelRule.NONE;
        if (solution is { IsSolved: true } && solution.Steps.Any(s => !s.Solid)) rules |= LevelRule.MARKERS;
        return rules;
    }

    /// <summary>What is shown at the launch of a level: the counter slides at a counter level, and the level's tips.</summary>
    public static LevelRule Shown(string level_id, bool counter_level, LevelTipsSO tips)
    {
        var shown = counter_level ? LevelRule.COUNTERS : LevelRule.NONE;
        foreach (var tip in tips.tips)
            if (tip.level_id == level_id && tip.tip == LevelTipsSO.MARKER) shown |= LevelRule.MARKERS;
        return shown;
    }

    public static string Names(LevelRule rules)
    {
        if (rules == LevelRule.NONE) return "-";
        var names = new List<string>();
        if (rules.HasFlag(LevelRule.COUNTERS)) names.Add("counters");
        if (rules.HasFlag(LevelRule.MARKERS)) names.Add("markers");
        return string.Join('+', names);
    }
}
