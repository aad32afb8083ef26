using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sideview.EndToEnd.Harness;
using Sideview.Game.Level.Solving;
using Sideview.Tools.Levels.Pack;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd;

/// <summary>
/// The real game killed (SIGKILL, no chance to save) at a random moment of play, twenty times on one
/// returning player's profile. Each run plays levels through: the cells of the automation file along the
/// solver's order where the solution builds up from the floor, the skip button (its rewarded ad watched to
/// the end) elsewhere, and the win screen's next button. After every kill the stored preferences parse as
/// JSON, and the stored level position is past every level whose win screen was shown. The moments come from
/// a seed that is printed; SIDEVIEW_CRASH_SEED replays them.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CrashSafetyTests(XDisplay display, ITestOutputHelper output)
{
    private const int Cycles = 20;
    private const double MaxPlaySeconds = 7;
    private static readonly TimeSpan RewardedWatch = TimeSpan.FromSeconds(5.6);

    [Fact]
    public void Killed_at_random_moments_of_play_the_profile_stays_readable_and_keeps_every_won_level()
    {
        var seed = Environment.GetEnvironmentVariable("SIDEVIEW_CRASH_SEED") is { Length: > 0 } given
            ? int.Parse(given, CultureInfo.InvariantCulture)
            : Random.Shared.Next();
        output.WriteLine($"seed {seed} (replay with SIDEVIEW_CRASH_SEED={seed})");
        var random = new Random(seed);
        var pack = LevelPack.Open(Path.Combine(BuildPaths.RepositoryRoot, "content"), out var problem) ?? throw new InvalidOperationException(problem);
        var plans = new Dictionary<string, Plan>(StringComparer.Ordinal);

        var profile = Path.Combine(Path.GetTempPath(), "sideview-e2e-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(profile);
        AcceptedConsent.WriteInto(profile);
        ReturningPlayer.WriteInto(profile);
        var highestWon = -1;
        var total = Stopwatch.StartNew();
        try
        {
            for (var cycle = 0; cycle < Cycles; cycle++)
            {
                var playFor = TimeSpan.FromSeconds(random.NextDouble() * MaxPlaySeconds);
                var started = Stopwatch.StartNew();
                var position = StoredPosition(profile);
                var wins = 0;
                string where;
                using (var game = StartOnStartScreen(profile, $"{nameof(CrashSafetyTests)}-{cycle:00}"))
                {
                    game.Click("OnStartLevelClicked");
                    game.WaitForState(s => s.Screen == "GAME", "the game screen");
                    var bootSeconds = started.Elapsed.TotalSeconds;
                    var bot = new Bot(game, id => plans.TryGetValue(id, out var plan) ? plan : plans[id] = Plan.For(pack, id));
                    var clock = Stopwatch.StartNew();
                    while (clock.Elapsed < playFor)
                    {
                        var id = pack.Progression.levels[position % pack.Progression.levels.Length];
                        if (bot.Step(id) is { } won)
                        {
                            Assert.Equal(id, won);
                            highestWon = Math.Max(highestWon, position);
                            wins++;
                            position++;
                        }
                    }
                    where = game.ReadState() is { } s ? $"{s.Screen}/{s.Dialog}" : "?";
                    using (var process = Process.GetProcessById(game.ProcessId)) process.Kill();
                    Assert.NotEqual(0, game.WaitForExit());
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"cycle {cycle + 1,2}: start {bootSeconds:F1} s, killed after {playFor.TotalSeconds:F2} s of play on {where}, {wins} won, whole cycle {started.Elapsed.TotalSeconds:F1} s"));
                }

                var stored = StoredPosition(profile);
                Assert.True(stored > highestWon,
                    $"cycle {cycle + 1} (seed {seed}): the stored level position is {stored}, but the win screen of position {highestWon} was shown");
            }
        }
        finally
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Cycles} cycles in {total.Elapsed.TotalSeconds:F1} s; highest level won: position {highestWon}"));
            Directory.Delete(profile, recursive: true);
        }
    }

    /// <summary>
    /// The game on the profile, at its start screen. Right after a kill the X server now and then refuses the
    /// next connection outright (the game then dies before it has a window); such a start is made again.
    /// </summary>
    private GameSession StartOnStartScreen(string profile, string name)
    {
        for (var attempt = 1; ; attempt++)
        {
            var game = GameSession.Restart(display, profile, name);
            game.KeepProfile = true;
            try
            {
                game.WaitForState(s => s.Screen == "START" && s.FindControl("OnStartLevelClicked") is { Enabled: true }, "the start screen", GameSession.StartTimeout);
                return game;
            }
            catch (Exception) when (attempt < 3 && game.HasExited && game.HasLogged("Failed to open display"))
            {
                output.WriteLine($"{name}: the X server refused the game's connection (attempt {attempt}); starting it again");
                game.Dispose();
                Thread.Sleep(500);
            }
        }
    }

    /// <summary>The stored level position; the file must parse as a JSON object.</summary>
    private static int StoredPosition(string profile)
    {
        var path = Path.Combine(profile, "prefs.json");
        JObject prefs;
        try
        {
            prefs = JObject.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new Xunit.Sdk.XunitException($"prefs.json does not parse after the kill: {e.Message}\n{File.ReadAllText(path)}");
        }
        return prefs["CURRENT_LEVEL_POS"] is { Type: JTokenType.Integer } value ? (int)value : 0;
    }

    /// <summary>How a level is played: the solver's order when every element stands on the floor or on a solid block, else skipped.</summary>
    private sealed record Plan(IReadOnlyList<Placement>? Steps)
    {
        public static Plan For(LevelPack pack, string id)
        {
            var solution = LevelSolver.Solve(pack.LoadMap(pack.Find(id)!, out _)!);
            if (!solution.IsSolved) return new Plan((IReadOnlyList<Placement>?)null);
            var cells = solution.Steps.ToDictionary(p => (p.X, p.Y, p.Layer), p => p.Solid);
            var stacked = solution.Steps.All(p => Enumerable.Range(0, p.Layer).All(l => cells.TryGetValue((p.X, p.Y, l), out var solid) && solid));
            return new Plan(stacked ? solution.Steps : null);
        }
    }

    /// <summary>One small step of play at a time, from what the automation file shows.</summary>
    private sealed class Bot(GameSession game, Func<string, Plan> planOf)
    {
        private readonly HashSet<(int, int, int)> _done = new();
        private string? _level;
        private Stopwatch? _skipped;
        private Stopwatch _idle = Stopwatch.StartNew();
        private bool _onWinScreen;

        /// <summary>Does one thing; the id of the level whose win screen it saw first now, if it did.</summary>
        public string? Step(string level)
        {
            if (_level != level)
            {
                _level = level;
                _done.Clear();
                _skipped = null;
                _idle = Stopwatch.StartNew();
            }
            var state = game.ReadState();
            if (state is null)
            {
                Thread.Sleep(30);
                return null;
            }
            if (state.FindControl("OnHouseAdCloseClicked") is { Enabled: true } close)
            {
                // A rewarded ad (the skip) is watched to its end; an interstitial is closed once it can be.
                if (_skipped is null || _skipped.Elapsed >= RewardedWatch) game.Click(close.CentreX, close.CentreY);
                Thread.Sleep(100);
                return null;
            }
            if (state.Screen == "WIN")
            {
                // The win is counted the moment its screen shows; the next button is pressed on later steps.
                if (!_onWinScreen)
                {
                    _onWinScreen = true;
                    return level;
                }
                if (state.FindControl("OnGoNextLevelClicked") is { Enabled: true } next) game.Click(next.CentreX, next.CentreY);
                Thread.Sleep(100);
                return null;
            }
            _onWinScreen = false;
            if (state.Screen != "GAME" || state.Dialog != "NONE" || state.Cells.Count == 0 || _skipped is not null)
            {
                Thread.Sleep(50);
                return null;
            }
            var plan = planOf(level);
            if (plan.Steps is { } steps && _idle.Elapsed < TimeSpan.FromSeconds(3))
            {
                foreach (var step in steps)
                {
                    if (_done.Contains((step.X, step.Y, step.Layer))) continue;
                    // The column's free cell above this step means the step stands already (a continued level).
                    if (state.Cells.Any(c => c.X == step.X && c.Y == step.Y && c.Layer > step.Layer))
                    {
                        _done.Add((step.X, step.Y, step.Layer));
                        continue;
                    }
                    var cell = state.Cells.Find(c => c.X == step.X && c.Y == step.Y && c.Layer == step.Layer);
                    if (cell is null) continue;
                    if (!step.Solid) game.Click("OnEmptyBlockClick");
                    game.Click(cell.Sx, cell.Sy);
                    if (!step.Solid) game.Click("OnSolidBlockClick");
                    _done.Add((step.X, step.Y, step.Layer));
                    _idle.Restart();
                    Thread.Sleep(120);
                    return null;
                }
                Thread.Sleep(50);
                return null;
            }
            // Not buildable from the floor up, or stuck: skip it for a rewarded ad.
            if (state.FindControl("OnLevelSkipButtonClick") is { Enabled: true } skip)
            {
                game.Click(skip.CentreX, skip.CentreY);
                _skipped = Stopwatch.StartNew();
            }
            Thread.Sleep(50);
            return null;
        }
    }
}
