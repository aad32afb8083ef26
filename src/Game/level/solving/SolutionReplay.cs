using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Solving;

/// <summary>
/// Plays a placement order on the game's level model, judging every LEFT and RIGHT line with the game's
/// line rule after each placement, as the level check does. Each placement must go where a tap can put
/// it: an empty cell of the field on the floor, or beside a face of an element already placed (four sides
/// or above, never below).
/// </summary>
public static class SolutionReplay
{
    public sealed record Outcome(bool IsComplete, int CompletedAfter, string Fault);

    public static Outcome Play(LevelData level, IReadOnlyList<Placement> steps)
    {
        var model = new LevelModel(new MemoryLog());
        model.InitLevel("replay", level);
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var cell = new Vector2Int(step.X, step.Y);
            if (!model.IsPositionInLevelBounds(new Vector2(step.X, step.Y)) || !model.IsPositionEmpty(cell, step.Layer))
                return new Outcome(false, -1, $"step {i + 1} {step}: the cell is outside the field or taken");
            if (!CanReach(model, step))
                return new Outcome(false, -1, $"step {i + 1} {step}: no tap can reach the cell");
            model.AddBlockElement(new FieldMark(cell, step.Layer, step.Solid), step.Layer);
            var (complete, wrong) = Judge(model);
            if (wrong.Length > 0) return new Outcome(false, -1, $"step {i + 1} {step} makes {wrong} wrong");
            if (complete) return new Outcome(true, i + 1, "");
        }
        return new Outcome(false, -1, steps.Count == 0 ? "no placement" : "both sides are not complete after the last placement");
    }

    /// <summary>Whether every LEFT and RIGHT line is right, and the first wrong line if any.</summary>
    public static (bool Complete, string Wrong) Judge(ILevelModel model)
    {
        var h = model.HorizontalSize;
        var v = model.VerticalSize;
        var complete = true;
        for (var layer = 0; layer < v; layer++)
            for (var i = 0; i < h; i++)
            {
                var left_line = ProjectionLines.Left(model, layer, i);
                var right_line = ProjectionLines.Right(model, layer, i);
                var left = ProjectionLines.Judge(left_line, left_line.HasSolid);
                var right = ProjectionLines.Judge(right_line, right_line.HasSolid);
                if (left == ProjectionLineRule.LineState.WRONG) return (false, FormattableString.Invariant($"LEFT line y={i} of layer {layer}"));
                if (right == ProjectionLineRule.LineState.WRONG) return (false, FormattableString.Invariant($"RIGHT line x={i} of layer {layer}"));
                if (left != ProjectionLineRule.LineState.RIGHT || right != ProjectionLineRule.LineState.RIGHT) complete = false;
            }
        return (complete, "");
    }

    private static bool CanReach(ILevelModel model, Placement step)
    {
        if (step.Layer == 0) return true;
        var grid = model.ActiveLevelGrid;
        if (grid[step.Layer - 1].layer_map[step.X, step.Y] is not null) return true;
        foreach (var (dx, dy) in Neighbours)
        {
            var (x, y) = (step.X + dx, step.Y + dy);
            if (x >= 0 && y >= 0 && x < model.HorizontalSize && y < model.HorizontalSize
                && grid[step.Layer].layer_map[x, y] is not null) return true;
        }
        return false;
    }

    internal static readonly (int dx, int dy)[] Neighbours = { (-1, 0), (1, 0), (0, -1), (0, 1) };
}
