/*
 * Plays the whole progression twice in one process and fails if the second pass holds more than
 * the first. The levels are solved up front, then SoakBot plays each solution in order while
 * LeftoverCounts is taken after every level. The first pass only gathers its bounds and heap size;
 * the second is judged against them. Everything shares one SoakRun, so the order of levels and
 * passes matters.
 */
using System.Diagnostics;
using System.Globalization;
using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Solving;
using Sideview.Tools.Levels.Pack;
using Xunit.Abstractions;

namespace Sideview.Reliability.Tests.Soak;

/// <summary>
/// The whole progression played twice in one run, through its wrap-around to the first level, with sound, house
/// ads and analytics on. After each pass the heap is measured after a full collection; the second pass may not
/// hold more than 5 % over the first. After every level the run's scene nodes, mesh renderers, subscriptions,
/// tweens, routines and sound voices may not exceed what the first pass's levels ended with.
/// </summary>
[Trait("Category", "Soak")]
[Collection(SoakCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void The_progression_played_twice_leaves_nothing_behind()
    {
        var clock = Stopwatch.StartNew();
        var pack = LevelPack.Open(Sideview.Engine.Resources.ContentPaths.Locate()!.Root, out var problem) ?? throw new InvalidOperationException(problem);
        var levels = pack.Progression.levels;
        // Solutions keep the order of levels, so one position indexes both. Solving before the run
        // starts keeps this work out of the measured play.
        var solutions = levels.Select(id => LevelSolver.Solve(pack.LoadMap(pack.Find(id)!, out _)!)).ToArray();
        Assert.All(solutions, s => Assert.True(s.IsSolved, s.Reason));

        using var run = new SoakRun();
        var bot = new SoakBot(run);
        var bus = run.Gameplay!.Resolve<SignalBus>();
        // The bot plays by the progression's positions, so it has to wait until the session is a
        // normal one with the full level count.
        Assert.True(run.StepUntil(() => bot.Session.LevelProgressionCount == levels.Length && !bot.Session.IsTutorialSession, 600),
            "The splash did not start a normal session.");
        var completed = 0;
        using var on_complete = bus.Subscribe<LevelSignals.FinishLevel>(_ => completed++);

        var bounds = new LeftoverCounts[2];
        var memory = new long[2];
        // Stays false once the first level is launched, so the second pass also begins with
        // NEXT_LEVEL and goes through the wrap-around as ordinary play does.
        var first_launch = true;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var position = 0; position < levels.Length; position++)
            {
                // LastLevel keeps growing past the end of the progression: with 10 levels, the
                // second pass starts at 10, and 10 % 10 is position 0.
                Assert.Equal(position, bot.Session.LastLevel % levels.Length);
                var reason = first_launch ? LevelModel.LevelStartReason.CONTINUE : LevelModel.LevelStartReason.NEXT_LEVEL;
                first_launch = false;
                var fault = bot.PlayLevel(reason, levels[position], solutions[position].Steps);
                Assert.True(fault is null, $"pass {pass + 1}, level {levels[position]} (position {position}): {fault}");
                var counts = LeftoverCounts.Take(run.Host, bus, run.Host.Tweens, run.Host.Routines, run.Audio);
                // By now bounds[0] covers the whole first pass, so a level is held to the highest
                // counts of any level there, not to its own earlier ones.
                if (pass == 1)
                    Assert.True(counts.Within(bounds[0]), $"After level {levels[position]} of the second pass: {counts}; the first pass ended its levels within {bounds[0]}");
                // The first level sets the first pass's bound. The second pass starts from zeros
                // and is raised by Max; its bound is only printed.
                bounds[pass] = pass == 0 && position == 0 ? counts : bounds[pass].Max(counts);
            }
            // Objects with finalizers survive the first collection; once those have run, the
            // forced collection in GetTotalMemory can free them, so garbage is not taken for
            // growth.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            memory[pass] = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"pass {pass + 1}: {memory[pass]} bytes after a full collection; level ends at most {bounds[pass]}; {run.Audio.Plays} sounds, {run.AdsShown} ads shown ({run.AdsClosed} close clicks), {run.AnalyticsLines()} analytics lines, {clock.Elapsed.TotalSeconds:F1} s"));
        }

        // One finish signal per level played: a repeated or missing signal changes the total.
        Assert.Equal(2 * levels.Length, completed);
        Assert.Equal(0, bot.Session.LastLevel % levels.Length);
        // These three checks prove that sound, analytics and ads really took part; without them a
        // silent run could pass while testing less.
        Assert.True(run.Audio.Plays > 2 * levels.Length, "The sounds did not play.");
        Assert.True(run.AnalyticsLines() > 0, "Nothing reached the analytics.");
        Assert.True(run.AdsShown > 0, "No interstitial was shown.");
        // A first pass that ends at 100 MB allows up to 105 MB after the second.
        Assert.True(memory[1] <= memory[0] * 1.05,
            string.Create(CultureInfo.InvariantCulture, $"The heap grew from {memory[0]} to {memory[1]} bytes over the second pass."));
        // Logged errors are printed for the reader, at most 20 of them, and do not fail the test.
        output.WriteLine($"errors logged: {run.Log.Errors.Count}");
        foreach (var e in run.Log.Errors.Take(20)) output.WriteLine("  " + e.Text);
    }
}
