using Sideview.EndToEnd.Harness;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Tools.Levels.Pack;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// Plays a level of the shipped progression the way the level tool's solver orders it, with real clicks:
/// the solid-block or marker instrument first, then the floor cell or top face from the automation file, or,
/// for a placement against a side face, the point where that face shows (see <see cref="FieldProjection"/>),
/// turning the field until the face is seen.
/// </summary>
public static class LevelPlayer
{
    public const string SolidInstrument = "OnSolidBlockClick";
    public const string MarkerInstrument = "OnEmptyBlockClick";
    public const string TurnButton = "OnLeftRotationLevelClick";

    /// <summary>The level at <paramref name="position"/> of the shipped progression and the solver's order for it.</summary>
    public static (LevelData Level, IReadOnlyList<Placement> Steps) SolutionAt(int position)
    {
        var pack = LevelPack.Open(Path.Combine(BuildPaths.RepositoryRoot, "content"), out var problem)
            ?? throw new XunitException("The level pack does not open: " + problem);
        var id = pack.Progression.levels[position];
        var entry = pack.Find(id) ?? throw new XunitException($"No level {id} in the pack.");
        var level = pack.LoadMap(entry, out problem) ?? throw new XunitException($"Level {id}: {problem}");
        var solution = LevelSolver.Solve(level);
        if (!solution.IsSolved) throw new XunitException($"Level {id} has no solution: {solution.Reason}");
        return (level, solution.Steps);
    }

    /// <summary>Plays every step on the field shown now; the caller waits for the win screen.</summary>
    public static void Play(GameSession game, LevelData level, IReadOnlyList<Placement> steps)
    {
        var h = level.horizontal_size;
        var v = level.vertical_size;
        var filled = new bool[h, h, v];
        var solid = true; // a level starts with the solid-block instrument
        Stable(game);
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Solid != solid)
            {
                game.Click(step.Solid ? SolidInstrument : MarkerInstrument);
                solid = step.Solid;
                Thread.Sleep(200);
            }
            var before = Stable(game);
            var offered = before.Cells.Find(c => c.X == step.X && c.Y == step.Y);
            if (step.Support == Support.SIDE)
                ClickSideFace(game, step, (x, y, l) => filled[x, y, l], h, v);
            else
            {
                var cell = before.CellAt(step.X, step.Y, step.Layer)
                    ?? throw new XunitException($"Step {i + 1} ({step}): the cell is not offered.\n{before.Text}{game.Report()}");
                game.Click(cell.Sx, cell.Sy);
            }
            filled[step.X, step.Y, step.Layer] = true;
            var last = i == steps.Count - 1;
            // The column's offered cell moves up (or goes: a marker on top, or the top layer reached).
            game.WaitForState(s => (last && s.Screen == "WIN") || (offered is null
                    ? s.Frame > before.Frame + 20
                    : s.Cells.Find(c => c.X == step.X && c.Y == step.Y) is not { } now || now.Layer != offered.Layer),
                $"step {i + 1} ({step}) on the field");
        }
    }

    /// <summary>
    /// The automation file once its cells and blocks have stopped moving (the field's appearing or turning ended).
    /// A field can list blocks and no free cell: every free cell left may lie behind blocks, reached only by a side.
    /// </summary>
    public static AutomationState Stable(GameSession game)
    {
        var last = game.WaitForState(s => s.Cells.Count > 0 || (s.Blocks.Count > 0 && s.Dialog == "NONE") || s.Screen == "WIN", "cells or blocks on the field");
        for (var tries = 0; tries < 40; tries++)
        {
            Thread.Sleep(150);
            var now = game.ReadState()!;
            if (Same(now, last)) return now;
            last = now;
        }
        return last;
    }

    private static bool Same(AutomationState a, AutomationState b) =>
        a.Cells.Count == b.Cells.Count && a.Cells.Zip(b.Cells).All(p => (p.First.X, p.First.Y, p.First.Layer, p.First.Sx, p.First.Sy) == (p.Second.X, p.Second.Y, p.Second.Layer, p.Second.Sx, p.Second.Sy))
        && a.Blocks.Count == b.Blocks.Count && a.Blocks.Zip(b.Blocks).All(p => (p.First.X, p.First.Y, p.First.Layer, p.First.Sx, p.First.Sy) == (p.Second.X, p.Second.Y, p.Second.Layer, p.Second.Sx, p.Second.Sy));

    /// <summary>Clicks the face of the step's neighbour that looks at the step's cell, turning the field up to three times to see it.</summary>
    private static void ClickSideFace(GameSession game, Placement step, Func<int, int, int, bool> filled, int h, int v)
    {
        for (var turn = 0; turn < 4; turn++)
        {
            var state = Stable(game);
            var fit = FieldProjection.Fit(state) ?? throw new XunitException($"Too few cells to place the field:\n{state.Text}");
            if (fit.WorstError(state) > 3) throw new XunitException($"The field's cells do not fit a flat projection (off by {fit.WorstError(state):0} px):\n{state.Text}");
            var point = fit.SideFacePoint(step.X + step.Dx, step.Y + step.Dy, step.Layer, -step.Dx, -step.Dy, filled, h, v);
            if (point is { } p)
            {
                game.Click(p.X, p.Y);
                return;
            }
            game.Click(TurnButton);
            Thread.Sleep(300);
        }
        throw new XunitException($"The face for {step} is hidden from every side.{game.Report()}");
    }
}
