using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Game.Tests.Shipped;

public sealed class LevelSolverTests
{
    /// <summary>A map from layers written as data[x][y], bottom layer first.</summary>
    internal static LevelData Map(params int[][][] layers)
    {
        var h = layers[0].Length;
        var level = new LevelData { horizontal_size = h, vertical_size = layers.Length, layers = new LevelLayer[layers.Length] };
        for (var l = 0; l < layers.Length; l++)
        {
            var data = new int[h, h];
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    data[x, y] = layers[l][x][y];
            level.layers[l] = new LevelLayer { data = data };
        }
        return level;
    }

    [Fact]
    public void A_block_over_an_empty_floor_is_reached_by_a_marker_placed_first()
    {
        // Only (1, 0) on the top layer is wanted; the floor under it must hold a marker, which shows nowhere.
        var level = Map(new[] { new[] { 0, 0 }, new[] { 0, 0 } }, new[] { new[] { 0, 0 }, new[] { 1, 0 } });

        var solution = LevelSolver.Solve(level);

        Assert.True(solution.IsSolved, solution.Reason);
        Assert.Equal(new[]
        {
            new Placement(1, 0, 0, Solid: false, Support.FLOOR),
            new Placement(1, 0, 1, Solid: true, Support.BELOW),
        }, solution.Steps);
        Assert.Equal(1, solution.ScaffoldMarkers);
    }

    [Fact]
    public void A_counter_line_takes_no_marker_so_the_solver_reaches_over_it_from_the_side()
    {
        // Layer 0: the LEFT line y = 0 counts exactly one element, (0, 0); (1, 0) must stay empty, so the
        // block wanted at (1, 0) on layer 1 is reached beside (0, 0) on layer 1.
        var level = Map(new[] { new[] { 2, 0 }, new[] { 0, 0 } }, new[] { new[] { 1, 0 }, new[] { 1, 0 } });

        var solution = LevelSolver.Solve(level);

        Assert.True(solution.IsSolved, solution.Reason);
        Assert.DoesNotContain(solution.Steps, s => s is { X: 1, Y: 0, Layer: 0 });
        Assert.Contains(new Placement(1, 0, 1, Solid: true, Support.SIDE, -1, 0), solution.Steps);
        Assert.True(SolutionReplay.Play(level, solution.Steps).IsComplete);
    }

    [Fact]
    public void Contradicting_numbers_have_no_solution()
    {
        // LEFT y = 0 needs both cells; each RIGHT line then has its one counted element, so LEFT y = 1,
        // which wants a block, can get none.
        var level = Map(new[] { new[] { 2, 3 }, new[] { 2, 3 } });

        var solution = LevelSolver.Solve(level);

        Assert.False(solution.IsSolved);
        Assert.Contains("layer 0", solution.Reason);
        Assert.Empty(solution.Steps);
    }

    [Fact]
    public void An_empty_figure_has_no_solution() =>
        Assert.Equal("the target figure is empty", LevelSolver.Solve(Map(new[] { new[] { 0, 0 }, new[] { 0, 0 } })).Reason);

    [Theory]
    // A block in the empty LEFT line y = 1 of the floor.
    [InlineData("0,1,0,S", "makes LEFT line y=1 of layer 0 wrong")]
    // A third element in a line that counts two.
    [InlineData("0,0,0,S;1,0,0,S;2,0,0,M", "makes LEFT line y=0 of layer 0 wrong")]
    // Nothing under or beside a cell of the top layer.
    [InlineData("2,0,1,S", "no tap can reach the cell")]
    [InlineData("0,0,0,S;0,0,0,S", "the cell is outside the field or taken")]
    [InlineData("0,0,0,S", "both sides are not complete after the last placement")]
    public void The_replay_refuses_an_order_the_game_would_not_accept(string order, string fault)
    {
        var level = Map(
            new[] { new[] { 2, 0, 0 }, new[] { 2, 0, 0 }, new[] { 0, 0, 0 } },
            new[] { new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 1, 0, 0 } });
        var steps = order.Split(';').Select(s => s.Split(',')).Select(p => new Placement(
            int.Parse(p[0]), int.Parse(p[1]), int.Parse(p[2]), p[3] == "S", int.Parse(p[2]) == 0 ? Support.FLOOR : Support.BELOW)).ToList();

        var outcome = SolutionReplay.Play(level, steps);

        Assert.False(outcome.IsComplete);
        Assert.Contains(fault, outcome.Fault);
    }

    [Fact]
    public void Turned_and_mirrored_levels_share_one_form_and_a_swap_of_axes_swaps_the_counted_sides()
    {
        var level = Map(new[] { new[] { 1, 2, 0 }, new[] { 0, 1, 0 }, new[] { 0, 0, 3 } });
        var turned = Map(new[] { new[] { 0, 2, 1 }, new[] { 0, 1, 0 }, new[] { 3, 0, 0 } }); // mirrored in x
        var transposed = Map(new[] { new[] { 1, 0, 0 }, new[] { 3, 1, 0 }, new[] { 0, 0, 2 } }); // x ↔ y, 2 ↔ 3
        var other = Map(new[] { new[] { 1, 3, 0 }, new[] { 0, 1, 0 }, new[] { 0, 0, 2 } }); // same cells, sides swapped in place

        var key = LevelSymmetry.CanonicalKey(level);

        Assert.Equal(key, LevelSymmetry.CanonicalKey(turned));
        Assert.Equal(key, LevelSymmetry.CanonicalKey(transposed));
        Assert.NotEqual(key, LevelSymmetry.CanonicalKey(other));
    }

    [Theory]
    [InlineData("Levels/level_001", null)]
    [InlineData("../settings/GameConfigWrapper", "leaves content/Resources")]
    [InlineData("Levels/../../secret", "leaves content/Resources")]
    [InlineData("/etc/passwd", "absolute")]
    [InlineData("C:/levels/a", "absolute")]
    [InlineData("Levels\\level_001", "backslash")]
    [InlineData("Levels//level_001", "empty or '.' segment")]
    [InlineData("Levels/level_001.json", "extension")]
    [InlineData("", "empty")]
    public void Level_paths_stay_plain_and_inside_the_resources(string path, string? problem)
    {
        var found = ResourcePathRule.Problem(path);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
