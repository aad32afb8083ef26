using Sideview.Tools.Levels.Solving;

namespace Sideview.Tools.Levels.Pack;

/// <summary>One level as validated: where it is, its size and kind, and the solver's answer.</summary>
public sealed record LevelReport(string Id, string Path, bool Tutorial, int H, int V, bool Counter, Solution? Solution);

/// <summary>What validating a content folder found: one line per fault, and every level that could be read.</summary>
public sealed class PackReport
{
    public List<string> Faults { get; } = new();
    public List<LevelReport> Levels { get; } = new();
    public List<string> Progression { get; } = new();

    public bool Passed => Faults.Count == 0;
}
