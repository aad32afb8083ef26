/*
 * Setup reads the levels and keeps the one with the most cells, width squared times height,
 * skipping ids that are not found or do not load, so the timed call covers solving alone.
 */
using BenchmarkDotNet.Attributes;
using Sideview.Engine.Resources;
using Sideview.Game.Level.Solving;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Benchmarks;

/// <summary>The level solver on the largest level of the shipped progression.</summary>
[MemoryDiagnoser]
public class SolverBenchmark
{
    private Sideview.Game.Level.Data.LevelData _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        var pack = LevelPack.Open(content.Root, out var problem) ?? throw new InvalidOperationException(problem);
        _level = pack.Progression.levels
            .Select(id => pack.Find(id) is { } entry ? pack.LoadMap(entry, out _) : null)
            .OfType<Sideview.Game.Level.Data.LevelData>()
            .MaxBy(l => l.horizontal_size * l.horizontal_size * l.vertical_size)!;
    }

    /// <summary>
    /// The step count is returned so that BenchmarkDotNet consumes it and the solve can't be
    /// dropped as dead code.
    /// </summary>
    [Benchmark]
    public int SolveLargestLevel() => LevelSolver.Solve(_level).Steps.Count;
}
