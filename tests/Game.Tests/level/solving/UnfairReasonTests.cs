using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Game.Tests.Shipped;

namespace Sideview.Game.Tests.Level.Solving;

public sealed class UnfairReasonTests
{
    [Fact]
    public void A_counted_cell_with_nothing_allowed_under_or_beside_it_is_named()
    {
        // The floor's LEFT lines count one element each, both at x = 0, so (1, 0) and (1, 1) stay empty on
        // the floor; on layer 1 the LEFT line y = 0 counts one and RIGHT x = 1 counts two, so (1, 0) would
        // have to stand with nothing below it and (0, 0) beside it empty.
        var level = LevelSolverTests.Map(new[] { new[] { 2, 2 }, new[] { 0, 0 } }, new[] { new[] { 2, 2 }, new[] { 3, 3 } });

        var solution = LevelSolver.Solve(level);

        Assert.False(solution.IsSolved);
        Assert.Equal(new FieldCell(1, 0, 1), solution.BlockedCell);
        Assert.StartsWith("cell (1, 0) on layer 1 cannot be reached", solution.Reason);
    }

    [Fact]
    public void Contradicting_numbers_name_their_layer_but_no_cell()
    {
        var solution = LevelSolver.Solve(LevelSolverTests.Map(new[] { new[] { 2, 3 }, new[] { 2, 3 } }));

        Assert.False(solution.IsSolved);
        Assert.Null(solution.BlockedCell);
        Assert.Contains("layer 0", solution.Reason);
    }
}
