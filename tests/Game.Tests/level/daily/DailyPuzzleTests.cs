/*
 * Checks the daily level generator through its results. For a year of dates a level is generated,
 * written to text, generated again for comparison, solved, and its solution replayed to
 * completion. The other test looks only at the shapes, which must not get easier from Monday to
 * Sunday.
 */
using Sideview.Game.Level.Daily;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;

namespace Sideview.Game.Tests.Level.Daily;

public sealed class DailyPuzzleTests
{
    [Fact]
    public void Each_of_365_days_has_its_own_solvable_level_made_the_same_every_time()
    {
        var start = new DateOnly(2027, 1, 1);
        var seen = new HashSet<string>();
        for (var day = 0; day < 365; day++)
        {
            var date = start.AddDays(day);
            var level = DailyPuzzle.For(date);
            var map = LevelMapReader.Write(level);

            // The written map is compared, so equality covers the content and not the object.
            Assert.Equal(map, LevelMapReader.Write(DailyPuzzle.For(date)));
            var solution = LevelSolver.Solve(level);
            Assert.True(solution.IsSolved, DailyPuzzle.Key(date) + ": " + solution.Reason);
            // Replaying the steps checks the solver's claim independently of its own IsSolved
            // flag.
            Assert.True(SolutionReplay.Play(level, solution.Steps).IsComplete, DailyPuzzle.Key(date));
            var (h, v, _) = DailyPuzzle.Shape(date);
            Assert.Equal((h, v), (level.horizontal_size, level.vertical_size));
            seen.Add(map);
        }
        // Days may now and then meet the same small figure, but not often.
        Assert.True(seen.Count > 300, $"only {seen.Count} different levels in a year");
    }

    [Fact]
    public void The_week_grows_from_a_small_plain_monday_to_a_large_counted_sunday()
    {
        var monday = new DateOnly(2027, 3, 1);
        Assert.Equal(DayOfWeek.Monday, monday.DayOfWeek);
        var shapes = Enumerable.Range(0, 7).Select(d => DailyPuzzle.Shape(monday.AddDays(d))).ToArray();

        for (var d = 1; d < 7; d++)
        {
            var (h0, v0, c0) = shapes[d - 1];
            var (h1, v1, c1) = shapes[d];
            // Size is the cell count h * h * v and may stay equal between neighbours; once counter
            // lines appear they must remain until Sunday.
            Assert.True(h1 * h1 * v1 >= h0 * h0 * v0 && (c1 || !c0), $"day {d} is easier than the day before");
        }
        Assert.False(shapes[0].counter);
        Assert.True(shapes[6].counter);
        Assert.True(shapes[6].h * shapes[6].h * shapes[6].v > shapes[0].h * shapes[0].h * shapes[0].v);
    }
}
