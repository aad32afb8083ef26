using System.Globalization;
using Sideview.Engine.Time;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Generating;
using Sideview.Game.Level.Solving;

namespace Sideview.Game.Level.Daily;

/// <summary>
/// The puzzle of the day: a level made by the generator from the local date alone, so everyone gets the same
/// one that day, and proven by the solver. Monday's is the smallest and plain; the field, its layers and
/// then counted lines grow through the week to Sunday's. The dates solved are kept (the last
/// <see cref="KeptDates"/> of them).
/// </summary>
public sealed class DailyPuzzle(IWallClock clock, IStorageSystem storage_system)
{
    public const int KeptDates = 400;

    /// <summary>Field size, layers and whether lines are counted, Monday first.</summary>
    private static readonly (int h, int v, bool counter)[] Week =
    {
        (3, 2, false), (4, 2, false), (4, 3, false), (5, 3, false), (5, 3, true), (5, 4, true), (6, 4, true),
    };

    public static (int h, int v, bool counter) Shape(DateOnly date) => Week[((int)date.DayOfWeek + 6) % 7];

    public DateOnly Today => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(clock.UtcNow, clock.LocalZone).DateTime);

    public static string Key(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The level of <paramref name="date"/>: the same on every machine, and always solvable.</summary>
    public static LevelData For(DateOnly date)
    {
        var (h, v, counter) = Shape(date);
        var seed = date.Year * 10_000 + date.Month * 100 + date.Day;
        // Should no counted variant of the seed be solvable, the plain one of the same shape stands in.
        var level = LevelGenerator.Generate(h, v, seed, counter) ?? LevelGenerator.Generate(h, v, seed, false);
        if (level is null || !LevelSolver.Solve(level).IsSolved)
            throw new InvalidOperationException("The generator made no solvable daily level for " + Key(date));
        return level;
    }

    public bool IsSolved(DateOnly date) => Solved().Contains(Key(date));

    public void MarkSolved(DateOnly date)
    {
        var solved = Solved();
        if (solved.Contains(Key(date))) return;
        solved.Add(Key(date));
        storage_system.DailySolved = string.Join(',', solved.TakeLast(KeptDates));
    }

    private List<string> Solved() =>
        storage_system.DailySolved.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
