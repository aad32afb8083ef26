using System.Diagnostics;
using System.Globalization;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Solving;
using Sideview.Testing;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Benchmarks;

/// <summary>
/// The process's resident memory over play: the whole game headless plays the shipped progression in order
/// (wrapping round) through the soak run's player, each level won with the solver's placements, and the
/// resident set is read after the first level and after the last, each after a full collection. Settled, each
/// reading comes after an aggressive collection instead, which also gives the operating system back the memory the
/// collector keeps free for later: what the game itself still holds, without the collector's slack, whose size
/// depends on when its last collections ran.
/// </summary>
public static class ResidentMemory
{
    public static int Run(int count, bool settled = false)
    {
        var pack = LevelPack.Open(Sideview.Engine.Resources.ContentPaths.Locate()!.Root, out var problem) ?? throw new InvalidOperationException(problem);
        var levels = pack.Progression.levels;
        var solutions = levels.Select(id => LevelSolver.Solve(pack.LoadMap(pack.Find(id)!, out _)!)).ToArray();
        using var run = new SoakRun();
        var bot = new SoakBot(run);
        if (!run.StepUntil(() => bot.Session.LevelProgressionCount == levels.Length && !bot.Session.IsTutorialSession, 600))
        {
            Console.Error.WriteLine("resident: the splash did not start a normal session.");
            return 3;
        }
        var afterFirst = 0.0;
        for (var i = 0; i < count; i++)
        {
            var position = bot.Session.LastLevel % levels.Length;
            var reason = i == 0 ? LevelModel.LevelStartReason.CONTINUE : LevelModel.LevelStartReason.NEXT_LEVEL;
            if (bot.PlayLevel(reason, levels[position], solutions[position].Steps) is { } fault)
            {
                Console.Error.WriteLine($"resident: level {levels[position]} (position {position}): {fault}");
                return 3;
            }
            if (i == 0) afterFirst = ResidentMegabytes(settled);
        }
        var last = ResidentMegabytes(settled);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident{(settled ? "-settled" : "")}-after-{count}-levels: {last:0.0} MB after-first-level {afterFirst:0.0} MB growth {last - afterFirst:+0.0;-0.0;0.0} MB heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB"));
        return 0;
    }

    private static double ResidentMegabytes(bool settled)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        if (settled) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        else GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
