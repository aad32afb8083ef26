/*
 * Loads one level by id or file, runs the solver and prints the placements in the solver's order,
 * numbered from 1. The exit code tells the outcomes apart: 0 for solved, 1 for no solution, and
 * the usage code when the level cannot be loaded.
 */
using Sideview.Game.Level.Solving;

namespace Sideview.Tools.Levels.Cli.Commands;

internal static class SolveCommand
{
    public static int Run(Options options, TextWriter output)
    {
        if (options.Positional.Count != 1) return Program.Fail("solve: give one LEVEL (an id or a map file)");
        var level = LevelArgument.Load(options.Positional[0], options.ContentRoot(), out var name, out var problem);
        if (level is null) return Program.Fail($"{name}: {problem}");
        var solution = LevelSolver.Solve(level);
        // Having no solution is an answer about the level, so it goes to the output with its
        // reason and not through Program.Fail.
        if (!solution.IsSolved)
        {
            output.WriteLine($"{name}: no solution: {solution.Reason}");
            return 1;
        }
        output.WriteLine(FormattableString.Invariant(
            $"{name}: {level.horizontal_size}x{level.horizontal_size}x{level.vertical_size}, {solution.Steps.Count} placements, difficulty {solution.Difficulty}"));
        for (var i = 0; i < solution.Steps.Count; i++)
            output.WriteLine(FormattableString.Invariant($"{i + 1,4}. {solution.Steps[i]}"));
        return 0;
    }
}
