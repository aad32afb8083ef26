using System.Globalization;
using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Solving;

/// <summary>
/// Finds a placement order that solves a level from the empty field, layer by layer from the floor up.
/// A cell that counts toward no number is filled as fully as it can be (a solid block where both its
/// lines want one, a marker elsewhere: neither can make a plain line wrong); the cells of counter lines
/// are searched for a choice that meets every number exactly. Every element must be reachable by a tap:
/// from the floor, from the element below, or from an element beside it on the same layer. The solution
/// is then thinned out (spare markers and blocks that are not part of the figure go) and replayed on the
/// game's level model with the game's line rule, so only an order the game accepts is returned.
/// </summary>
public static class LevelSolver
{
    public const int SearchLimit = 400_000;

    private const byte EMPTY = 0;
    private const byte SOLID = 1;
    private const byte MARKER = 2;

    public static Solution Solve(LevelData level)
    {
        var lines = LevelLines.Of(level);
        if (!HasFigure(lines)) return Unsolved(lines, "the target figure is empty");
        var search = new Search(lines);
        if (!search.SolveLayer(0))
        {
            if (search.Budget <= 0)
                return Unsolved(lines, string.Create(CultureInfo.InvariantCulture, $"the search gave up after {SearchLimit} tries"));
            var blocked = search.Blocked;
            return Unsolved(lines, blocked is { } cell && cell.Layer == search.DeepestFailure
                ? string.Create(CultureInfo.InvariantCulture,
                    $"cell ({cell.X}, {cell.Y}) on layer {cell.Layer} cannot be reached: no element may stand below it or beside it without a wrong line")
                : string.Create(CultureInfo.InvariantCulture,
                    $"no choice of cells on layer {search.DeepestFailure} meets its lines and numbers with every element reachable"),
                blocked is { } at && at.Layer == search.DeepestFailure ? at : null);
        }
        var state = search.State;
        Thin(lines, state);
        var steps = Order(lines, state);
        var outcome = SolutionReplay.Play(level, steps);
        if (!outcome.IsComplete) return Unsolved(lines, "the found order is refused: " + outcome.Fault);
        var played = steps.Take(outcome.CompletedAfter).ToArray();
        return new Solution
        {
            IsSolved = true,
            Steps = played,
            DecisionCells = DecisionCells(lines, out var forced),
            ForcedCells = forced,
            FieldCells = lines.H * lines.H * lines.V,
            CounterLines = lines.CounterLineCount(),
            ScaffoldMarkers = played.Count(p => !p.Solid),
        };
    }

    private static Solution Unsolved(LevelLines lines, string reason, FieldCell? blocked = null) => new()
    {
        IsSolved = false,
        Reason = reason,
        BlockedCell = blocked,
        DecisionCells = DecisionCells(lines, out var forced),
        ForcedCells = forced,
        FieldCells = lines.H * lines.H * lines.V,
        CounterLines = lines.CounterLineCount(),
    };

    private static bool HasFigure(LevelLines lines)
    {
        for (var l = 0; l < lines.V; l++)
            for (var x = 0; x < lines.H; x++)
                for (var y = 0; y < lines.H; y++)
                    if (lines.IsFigure(x, y, l)) return true;
        return false;
    }

    /// <summary>Cells that may hold a block and are not the only such cell of a plain line that wants one.</summary>
    private static int DecisionCells(LevelLines lines, out int forced_count)
    {
        var count = 0;
        forced_count = 0;
        for (var l = 0; l < lines.V; l++)
        {
            var forced = new bool[lines.H, lines.H];
            for (var i = 0; i < lines.H; i++)
            {
                MarkForced(lines, l, i, left: true, forced);
                MarkForced(lines, l, i, left: false, forced);
            }
            for (var x = 0; x < lines.H; x++)
                for (var y = 0; y < lines.H; y++)
                    if (lines.MayHoldSolid(x, y, l))
                    {
                        if (forced[x, y]) forced_count++;
                        else count++;
                    }
        }
        return count;
    }

    private static void MarkForced(LevelLines lines, int l, int i, bool left, bool[,] forced)
    {
        if (left ? lines.LeftRequired[l, i] >= 1 || !lines.LeftTarget[l, i] : lines.RightRequired[l, i] >= 1 || !lines.RightTarget[l, i]) return;
        int only = -1, count = 0;
        for (var j = 0; j < lines.H; j++)
        {
            var (x, y) = left ? (j, i) : (i, j);
            if (!lines.MayHoldSolid(x, y, l)) continue;
            count++;
            only = j;
        }
        if (count != 1) return;
        if (left) forced[only, i] = true;
        else forced[i, only] = true;
    }

    /// <summary>
    /// Blocks outside the figure become markers, then markers go from the top layer down, each only when
    /// every line stays right and every element stays reachable without it.
    /// </summary>
    private static void Thin(LevelLines lines, byte[,,] state)
    {
        for (var l = 0; l < lines.V; l++)
            for (var x = 0; x < lines.H; x++)
                for (var y = 0; y < lines.H; y++)
                    if (state[l, x, y] == SOLID && !lines.IsFigure(x, y, l) && !lines.IsCounted(x, y, l))
                    {
                        state[l, x, y] = MARKER;
                        if (!IsValid(lines, state)) state[l, x, y] = SOLID;
                    }
        for (var l = lines.V - 1; l >= 0; l--)
            for (var x = lines.H - 1; x >= 0; x--)
                for (var y = lines.H - 1; y >= 0; y--)
                {
                    var was = state[l, x, y];
                    if (lines.IsCounted(x, y, l) || (was == SOLID && lines.IsFigure(x, y, l)) || was == EMPTY) continue;
                    state[l, x, y] = EMPTY;
                    if (!IsValid(lines, state)) state[l, x, y] = was;
                }
    }

    private static bool IsValid(LevelLines lines, byte[,,] state)
    {
        for (var l = 0; l < lines.V; l++)
        {
            if (!LinesRight(lines, state, l)) return false;
            var reach = Reach(lines, state, l);
            for (var x = 0; x < lines.H; x++)
                for (var y = 0; y < lines.H; y++)
                    if (state[l, x, y] != EMPTY && !reach[x, y]) return false;
        }
        return true;
    }

    /// <summary>Every counter line of the layer holds exactly its number; every plain line shows a block exactly where wanted.</summary>
    private static bool LinesRight(LevelLines lines, byte[,,] state, int l)
    {
        for (var i = 0; i < lines.H; i++)
        {
            int left_count = 0, right_count = 0;
            bool left_solid = false, right_solid = false;
            for (var j = 0; j < lines.H; j++)
            {
                var a = state[l, j, i];
                if (a != EMPTY) left_count++;
                if (a == SOLID) left_solid = true;
                var b = state[l, i, j];
                if (b != EMPTY) right_count++;
                if (b == SOLID) right_solid = true;
            }
            if (lines.LeftRequired[l, i] >= 1 ? left_count != lines.LeftRequired[l, i] : left_solid != lines.LeftTarget[l, i]) return false;
            if (lines.RightRequired[l, i] >= 1 ? right_count != lines.RightRequired[l, i] : right_solid != lines.RightTarget[l, i]) return false;
        }
        return true;
    }

    /// <summary>The filled cells of a layer a tap can reach: from the floor or the element below, then sideways.</summary>
    private static bool[,] Reach(LevelLines lines, byte[,,] state, int l)
    {
        var h = lines.H;
        var reach = new bool[h, h];
        var queue = new Queue<(int, int)>();
        for (var x = 0; x < h; x++)
            for (var y = 0; y < h; y++)
                if (state[l, x, y] != EMPTY && (l == 0 || state[l - 1, x, y] != EMPTY))
                {
                    reach[x, y] = true;
                    queue.Enqueue((x, y));
                }
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in SolutionReplay.Neighbours)
            {
                var (nx, ny) = (x + dx, y + dy);
                if (nx < 0 || ny < 0 || nx >= h || ny >= h || reach[nx, ny] || state[l, nx, ny] == EMPTY) continue;
                reach[nx, ny] = true;
                queue.Enqueue((nx, ny));
            }
        }
        return reach;
    }

    /// <summary>Layer by layer; inside a layer, the cells standing on something first, then outward beside them.</summary>
    private static List<Placement> Order(LevelLines lines, byte[,,] state)
    {
        var h = lines.H;
        var steps = new List<Placement>();
        for (var l = 0; l < lines.V; l++)
        {
            var seen = new bool[h, h];
            var queue = new Queue<(int, int)>();
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    if (state[l, x, y] != EMPTY && (l == 0 || state[l - 1, x, y] != EMPTY))
                    {
                        seen[x, y] = true;
                        queue.Enqueue((x, y));
                        steps.Add(new Placement(x, y, l, state[l, x, y] == SOLID, l == 0 ? Support.FLOOR : Support.BELOW));
                    }
            while (queue.Count > 0)
            {
                var (x, y) = queue.Dequeue();
                foreach (var (dx, dy) in SolutionReplay.Neighbours)
                {
                    var (nx, ny) = (x + dx, y + dy);
                    if (nx < 0 || ny < 0 || nx >= h || ny >= h || seen[nx, ny] || state[l, nx, ny] == EMPTY) continue;
                    seen[nx, ny] = true;
                    queue.Enqueue((nx, ny));
                    steps.Add(new Placement(nx, ny, l, state[l, nx, ny] == SOLID, Support.SIDE, -dx, -dy));
                }
            }
        }
        return steps;
    }

    /// <summary>The backtracking search over the counted cells, one layer after another.</summary>
    private sealed class Search
    {
        private readonly LevelLines _lines;
        public readonly byte[,,] State;
        public int Budget = SearchLimit;
        public int DeepestFailure;
        /// <summary>A counted cell of the deepest failing layer that no choice could reach.</summary>
        public FieldCell? Blocked;

        public Search(LevelLines lines)
        {
            _lines = lines;
            State = new byte[lines.V, lines.H, lines.H];
        }

        public bool SolveLayer(int l)
        {
            var h = _lines.H;
            var counted = new List<(int x, int y)>();
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    if (_lines.IsCounted(x, y, l)) counted.Add((x, y));
            // The last counted cell of each counter line: there its number must be met.
            var left_last = new int[h];
            var right_last = new int[h];
            Array.Fill(left_last, -1);
            Array.Fill(right_last, -1);
            for (var i = 0; i < counted.Count; i++)
            {
                left_last[counted[i].y] = i;
                right_last[counted[i].x] = i;
            }
            var ok = Assign(l, counted, 0, new int[h], new int[h], left_last, right_last);
            if (!ok) DeepestFailure = Math.Max(DeepestFailure, l);
            return ok;
        }

        private bool Assign(int l, List<(int x, int y)> counted, int index, int[] left_count, int[] right_count, int[] left_last, int[] right_last)
        {
            if (--Budget <= 0) return false;
            if (index == counted.Count) return TryLayer(l);
            var (x, y) = counted[index];
            var left_required = _lines.LeftRequired[l, y];
            var right_required = _lines.RightRequired[l, x];
            foreach (var option in Options(x, y, l))
            {
                var fills = option != EMPTY;
                // A plain line through a counted cell takes no solid where the target has none.
                if (option == SOLID && !_lines.MayHoldSolid(x, y, l)) continue;
                var nl = left_count[y] + (fills && left_required >= 1 ? 1 : 0);
                var nr = right_count[x] + (fills && right_required >= 1 ? 1 : 0);
                if (left_required >= 1 && (nl > left_required || (left_last[y] == index && nl != left_required))) continue;
                if (right_required >= 1 && (nr > right_required || (right_last[x] == index && nr != right_required))) continue;
                State[l, x, y] = option;
                left_count[y] = nl;
                right_count[x] = nr;
                if (Assign(l, counted, index + 1, left_count, right_count, left_last, right_last)) return true;
                left_count[y] = nl - (fills && left_required >= 1 ? 1 : 0);
                right_count[x] = nr - (fills && right_required >= 1 ? 1 : 0);
                State[l, x, y] = EMPTY;
                if (Budget <= 0) return false;
            }
            return false;
        }

        /// <summary>Figure cells try a block first; others try to stay empty first.</summary>
        private byte[] Options(int x, int y, int l) =>
            _lines.IsFigure(x, y, l) ? new[] { SOLID, MARKER, EMPTY } : new[] { EMPTY, MARKER, SOLID };

        /// <summary>With the counted cells chosen: fill the rest, keep what is reachable, check the lines, go up.</summary>
        private bool TryLayer(int l)
        {
            var h = _lines.H;
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    if (!_lines.IsCounted(x, y, l))
                        State[l, x, y] = _lines.MayHoldSolid(x, y, l) ? SOLID : MARKER;
            var reach = Reach(_lines, State, l);
            var ok = true;
            for (var x = 0; x < h && ok; x++)
                for (var y = 0; y < h; y++)
                {
                    if (reach[x, y] || State[l, x, y] == EMPTY) continue;
                    if (_lines.IsCounted(x, y, l))
                    {
                        ok = false;
                        if (Blocked is null || Blocked.Value.Layer <= l) Blocked = new FieldCell(x, y, l);
                        break;
                    }
                    State[l, x, y] = EMPTY;
                }
            if (ok && LinesRight(_lines, State, l) && (l == _lines.V - 1 || SolveLayer(l + 1))) return true;
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    if (!_lines.IsCounted(x, y, l)) State[l, x, y] = EMPTY;
            return false;
        }
    }
}
