/*
 * Plays the first level in a full headless game and reads what three analytics sinks wrote. The
 * test launches the level through the resolved game services, finds each figure cell on screen and
 * clicks it, with simulated time stepped between actions. Afterwards it looks in each sink's file
 * for a start event followed by a complete event, and Typed compares each parameter's stored type
 * together with its value.
 */
using Autofac;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Automation;
using Sideview.Engine.Preferences;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Core;

namespace Sideview.Game.Tests.Integration;

/// <summary>A level played with pointer clicks in the whole headless game, and what its sink files then hold.</summary>
public sealed class PlayedSessionSinkTests
{
    // The first level: a 2 × 2 floor whose target figure is three of the four cells.
    private static readonly (int X, int Y)[] FirstLevelFigure = { (0, 0), (1, 0), (1, 1) };

    [Fact]
    public void A_played_level_reaches_every_sink_its_events_go_to_with_typed_parameters_in_order()
    {
        using var run = new GameRun(new MemoryPreferences());
        var gameplay = run.Gameplay!;
        // Set before any time is stepped, so the game's first steps already see the tutorial as
        // passed.
        gameplay.Resolve<IStorageSystem>().FirstTutorialPassed = true;
        run.Host.StepSeconds(8);
        gameplay.Resolve<IGameSystem>().StartNormalGameSession();
        gameplay.Resolve<IGameSessionController>().LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, 0);
        run.Host.StepSeconds(2);

        var cells = new List<AutomationCell>();
        foreach (var (x, y) in FirstLevelFigure)
        {
            // The cells are collected anew for every click, so the click uses the current screen
            // position; clearing first keeps entries of the previous round from being matched.
            cells.Clear();
            gameplay.Resolve<LevelAutomationCells>().Collect(cells);
            // Exactly one cell must match on layer 0, so a missing or doubled cell stops the test
            // before it clicks.
            var cell = Assert.Single(cells, c => c.X == x && c.Y == y && c.Layer == 0);
            run.Host.Script.Click(cell.Sx, cell.Sy);
            run.Host.StepSeconds(0.5);
        }
        run.Host.StepSeconds(6);

        foreach (var target in new[] { "appmetrica", "amplitude", "facebook" })
        {
            var events = File.ReadAllLines(Path.Combine(run.Profile.Root, "analytics", target + ".jsonl")).Select(JObject.Parse).ToList();
            var names = events.Select(e => (string?)e["name"]).ToList();
            // LastIndexOf gives -1 for a missing name. The condition below covers both events:
            // with start at 0 and no complete event, -1 > 0 is false.
            var start = names.LastIndexOf("game_start_level");
            var complete = names.LastIndexOf("game_complete_level");
            Assert.True(start >= 0 && complete > start, $"{target}: {string.Join(", ", names)}");

            var started = (JObject)events[start]["parameters"]!;
            Assert.Equal(("string", "1"), Typed(started, "level_id"));
            // The id and the number differ: the level launched at position 0 has the id "1".
            Assert.Equal(("int", "0"), Typed(started, "level_number"));
            var completed = (JObject)events[complete]["parameters"]!;
            Assert.Equal(("string", "1"), Typed(completed, "level_id"));
            // All three clicks hit the figure on the first try, hence 0 incorrect answers and 1
            // attempt.
            Assert.Equal(("int", "0"), Typed(completed, "incorrect_answers"));
            Assert.Equal(("int", "1"), Typed(completed, "attempts_count"));
            Assert.Equal("FALSE", Typed(completed, "is_tutorial_level").Value);
        }
    }

    /// <summary>
    /// Throws with the whole parameter object in the message when the name is absent, which tells
    /// more than a null reference would.
    /// </summary>
    private static (string Type, string Value) Typed(JObject parameters, string name)
    {
        var p = parameters[name] ?? throw new Xunit.Sdk.XunitException($"no parameter {name} in {parameters}");
        return ((string)p["type"]!, (string)p["value"]!);
    }
}
