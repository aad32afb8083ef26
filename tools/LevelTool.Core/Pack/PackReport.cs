using Sideview.Game.Level.Solving;

namespace Sideview.Tools.Levels.Pack;

/// <summary>One level as validated: where it is, its size and kind, the solver's answer and the rules it needs.</summary>
public sealed record LevelReport(string Id, string Path, bool Tutorial, int H, int V, bool Counter, Solution? Solution,
    LevelRule Needs = LevelRule.NONE);

/// <summary>Where along the progression a rule is first needed and first shown (1-based positions, 0 for never).</summary>
public sealed record RuleIntroduction(LevelRule Rule, int FirstNeeded, int FirstShown);

/// <summary>What validating a content folder found: one line per fault, and every level that could be read.</summary>
public sealed class PackReport
{
    public List<string> Faults { get; } = new();
    public List<LevelReport> Levels { get; } = new();
    public List<string> Progression { get; } = new();
    public List<RuleIntroduction> Rules { get; } = new();
    /// <summary>Tips by progression position (1-based): what opens at the level's launch.</summary>
    public List<(int Position, string Tip)> Tips { get; } = new();
    public int DistinctFigures { get; set; }

    public bool Passed => Faults.Count == 0;
}
