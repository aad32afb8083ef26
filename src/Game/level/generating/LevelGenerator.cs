using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;

namespace Sideview.Game.Level.Generating;

/// <summary>
/// Makes candidate levels from a seed: a few overlapping mounds of columns (so the figure stands on the
/// floor and looks like terrain or buildings, not noise), a few cells cut out under their tops for
/// overhangs, and, for a counter level, one or more lines whose blocks are all counted. A candidate is
/// kept only when the solver solves it and <c>is_taken</c> (another level alike under turns and mirrors)
/// says no; otherwise the next variant of the seed is tried.
/// </summary>
public static class LevelGenerator
{
    public const int Attempts = 400;

    public static LevelData? Generate(int h, int v, int seed, bool counter, Func<LevelData, bool>? is_taken = null)
    {
        if (h < 2 || v < 1 || h > LevelMapReader.MaxSize || v > LevelMapReader.MaxSize) return null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var random = new Random(unchecked(seed * 7919 + attempt));
            var figure = Mounds(h, v, random);
            if (counter && !CountLines(figure, random)) continue;
            var level = figure.ToLevel();
            if (!LevelSolver.Solve(level).IsSolved) continue;
            if (is_taken?.Invoke(level) == true) continue;
            return level;
        }
        return null;
    }

    private static Figure Mounds(int h, int v, Random random)
    {
        var heights = new int[h, h];
        var mounds = 1 + random.Next(1 + h * h / 8);
        for (var k = 0; k < mounds; k++)
        {
            var (cx, cy) = (random.Next(h), random.Next(h));
            var top = 1 + random.Next(v);
            var slope = 1 + random.Next(2);
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                {
                    var distance = Math.Max(Math.Abs(x - cx), Math.Abs(y - cy));
                    heights[x, y] = Math.Max(heights[x, y], top - distance * slope);
                }
        }
        var (tx, ty) = (random.Next(h), random.Next(h));
        heights[tx, ty] = v;
        var figure = new Figure("generated", h, v);
        for (var x = 0; x < h; x++)
            for (var y = 0; y < h; y++)
                if (heights[x, y] > 0) figure.Box(x, x, y, y, 0, heights[x, y] - 1);
        var cuts = random.Next(1 + h);
        for (var k = 0; k < cuts; k++)
        {
            var (x, y) = (random.Next(h), random.Next(h));
            if (heights[x, y] >= 3) figure.Cell(x, y, random.Next(heights[x, y] - 2) + 1, 0);
        }
        return figure;
    }

    /// <summary>Counts one to three lines with at least two blocks whose cells are counted on no other side yet.</summary>
    private static bool CountLines(Figure figure, Random random)
    {
        var wanted = 1 + random.Next(1 + figure.H / 3);
        var done = 0;
        for (var tries = 0; tries < 50 && done < wanted; tries++)
        {
            var (z, i, left) = (random.Next(figure.V), random.Next(figure.H), random.Next(2) == 0);
            var blocks = 0;
            var free = true;
            for (var j = 0; j < figure.H; j++)
            {
                var value = left ? figure[j, i, z] : figure[i, j, z];
                if (value != 0) blocks++;
                if (value is LevelLayer.LEFT_COUNTER or LevelLayer.RIGHT_COUNTER) free = false;
            }
            if (blocks < 2 || !free) continue;
            if (left) figure.CountLeft(z, i);
            else figure.CountRight(z, i);
            done++;
        }
        return done > 0;
    }
}
