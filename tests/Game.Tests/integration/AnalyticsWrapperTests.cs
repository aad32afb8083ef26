/*
 * Checks analytics events at two levels. The parameterised test drives a wrapper over a recording
 * sink and fixed session values, then compares each event, flattened to one line of text, with an
 * expected line. The other test starts a whole game run, takes health away through the signal bus
 * and reads the event back from the file a sink wrote. The first pins names, order and value
 * types; the second shows that the signal, the session and the sinks are connected.
 */
using Autofac;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Core;
using Sideview.Game.Tutorial;
using Sideview.Sdk.Analytics;

namespace Sideview.Game.Tests.Integration;

public sealed class AnalyticsWrapperTests
{
    /// <summary>
    /// Keeps what arrives through the overload that takes a name and a dictionary. The
    /// AnalyticsEvent overload records nothing, so an event sent that way would leave Sent empty
    /// and fail the single-event assertion.
    /// </summary>
    private sealed class Recorder : IAnalytics
    {
        /// <summary>
        /// Parameters are held as an array of pairs because their order is part of what the tests
        /// compare.
        /// </summary>
        public readonly List<(string Name, KeyValuePair<string, object?>[] Parameters, AnalyticsType Type, bool Defaults)> Sent = new();
        public List<Func<Dictionary<string, object?>?, Dictionary<string, object?>>> ParametersFiller { get; } = new();
        /// <summary>
        /// ToArray takes a copy in enumeration order at the moment of the call, so a dictionary
        /// changed later cannot alter the record. Missing parameters become an empty array, which
        /// lets Shape join them without a null check.
        /// </summary>
        public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null, AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true) =>
            Sent.Add((name, parameters?.ToArray() ?? Array.Empty<KeyValuePair<string, object?>>(), analyticsType, trackDefaultParams));
        public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType = AnalyticsType.Default, bool trackDefaultParams = true) { }
        public void OnShareAnalyticsDataValueSet(AnalyticsStatus status) { }
    }

    /// <summary>
    /// A session that stands still: launching, completing and health calls do nothing, so an
    /// event's values depend only on these constants, the storage and the arguments. The version
    /// "p7" comes back as balance_version and the booster count 0 as number_of_boosters.
    /// </summary>
    private sealed class Session : IGameSessionController
    {
        public string CurrentProgressionVersion => "p7";
        public string LastLevelId => "0";
        public bool IsFreshSession => false;
        public bool IsTutorialSession => false;
        public R3.ReadOnlyReactiveProperty<int> BoosterCount { get; } = new R3.ReactiveProperty<int>(0);
        public R3.ReadOnlyReactiveProperty<int> Health { get; } = new R3.ReactiveProperty<int>(3);
        public int LastLevel => 0;
        public int PlayerLevel => 0;
        public int FurthestLevel => 0;
        public bool IsReplay => false;
        public int LevelProgressionCount => 0;
        public int GetLevelsCount => 0;
        public string CurrentLevelsVersion => "";
        public LevelModel.LevelStartReason LastLevelStartReason => default;
        public bool HasPlayableLevel => true;
        public void IncrementLevel() { }
        public Sideview.Game.Level.Data.LevelMapBasicInfo? CustomLevel => null;
        public bool IsCustomSession => false;
        public void PlayCustomLevel(Sideview.Game.Level.Data.LevelMapBasicInfo entry) { }
        public void EndCustomSession() { }
        public void LaunchLevel(LevelModel.LevelStartReason reason) { }
        public void LaunchLevel(LevelModel.LevelStartReason reason, int level_position) { }
        public void CompleteLevel() { }
        public void InitLevels(Sideview.Game.Level.Data.LevelsMapList levels_map_collection) { }
        public void InitLevels(Sideview.Game.Level.Data.LevelsMapList levels_map_collection, Sideview.Game.Level.Data.LevelsProgressionList levels_progression) { }
        public void InitLevels(Sideview.Game.Level.Data.LevelsMapList levels_map_collection, Sideview.Game.Level.Data.LevelsProgressionList levels_progression, int last_level) { }
        public void ResetCurrentLevelNum() { }
        public void DecreaseBoosterCount() { }
        public void AddBooster(int count) { }
        public void ApplyHealth(int count) { }
        public void ResetHealth() { }
    }

    /// <summary>
    /// Builds a new storage, recorder and wrapper for each call, so no event or counter carries
    /// over between cases. The recorder is returned as well because it is where the sent events can
    /// be read.
    /// </summary>
    private static (AnalyticsWrapper Wrapper, Recorder Sent) Wrapper()
    {
        var storage = new StorageSystem(new MemoryPreferences(), new SystemWallClock(), new MemoryLog())
        {
            LastLevelStartedPos = 4,
            LastLevelStartedId = "12",
            CurrentLevelID = "12",
        };
        // The three counters and the level position 4 all differ, so two swapped parameters change
        // the text: the expected line has revive_count=1, incorrect_answers=2, attempts_count=3
        // and level_number=4.
        storage.ReviveCount = 1;
        storage.IncorrectAnswers = 2;
        storage.LevelAttempts = 3;
        var recorder = new Recorder();
        return (new AnalyticsWrapper(recorder, storage, new Session()), recorder);
    }

    /// <summary>
    /// Writes the name, then key=value:type for each parameter in sent order. The runtime type is
    /// included so that the number 1 and the text "1" do not look alike: the first gives 1:Int32,
    /// the second 1:String. A null value would leave both places blank.
    /// </summary>
    private static string Shape((string Name, KeyValuePair<string, object?>[] Parameters, AnalyticsType Type, bool Defaults) e) =>
        e.Name + " " + string.Join(" ", e.Parameters.Select(p => $"{p.Key}={p.Value}:{p.Value?.GetType().Name}"));

    /// <summary>
    /// The first text picks the call in the test's switch, the second is the exact Shape of the
    /// event it must send. Every line ends with level_number, sublevel_id and balance_version,
    /// after the event's own parameters. Booleans travel as the texts TRUE and FALSE, while counts
    /// stay Int32 and the tutorial stage keeps its enum type.
    /// </summary>
    public static TheoryData<string, string> Events() => new()
    {
        { "complete", "game_complete_level revive_count=1:Int32 is_tutorial_level=TRUE:String level_id=12:String incorrect_answers=2:Int32 attempts_count=3:Int32 number_of_boosters=0:Int32 level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
        { "fail", "game_fail_level is_tutorial_level=FALSE:String level_id=12:String incorrect_answers=2:Int32 fail_reason=OUT_OF_LIVES:String attempts_count=3:Int32 level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
        { "offer", "offer_show_popup popup_name=second_chance:String action=accept:String level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
        { "step", "tutorial_complete_step step_name=2:TutorialStage level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
        { "booster", "tap_to_get_booster booster_name=booster:String level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
        { "create", "custom_level_create level_size=5:Int32 level_layers=3:Int32 is_edit=TRUE:String level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
        { "share", "custom_level_share level_size=5:Int32 level_layers=3:Int32 level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
        { "play", "custom_level_play source=code:String level_id=12:String level_number=4:Int32 sublevel_id=12:String balance_version=p7:String" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_carry_their_parameters_in_order_with_the_identification_block_last(string which, string expected)
    {
        var (wrapper, sent) = Wrapper();
        // There is no default branch: a key in Events without a case here sends nothing, and the
        // single-event assertion below fails.
        switch (which)
        {
            case "complete": wrapper.SendLevelCompleteEvent(true); break;
            case "fail": wrapper.SendLevelFailEvent(LevelModel.LevelFailReason.OUT_OF_LIVES); break;
            case "offer": wrapper.SendOfferActionEvent("second_chance", "accept"); break;
            // The stage is cast from a number and is expected to print as 2, which is how an enum
            // value without a named member is formatted.
            case "step": wrapper.SendTutorialCompleteStepEvent((TutorialSystem.TutorialStage)2); break;
            case "booster": wrapper.SendTapToGetBoosterEvent(); break;
            case "create": wrapper.SendCustomLevelCreateEvent(5, 3, edited: true); break;
            case "share": wrapper.SendCustomLevelShareEvent(5, 3); break;
            case "play": wrapper.SendCustomLevelPlayEvent("code"); break;
        }
        var e = Assert.Single(sent.Sent);
        Assert.Equal(expected, Shape(e));
        // Shape leaves out the analytics type and the default-parameters flag, so they are
        // compared separately.
        Assert.Equal((AnalyticsType.Default, true), (e.Type, e.Defaults));
    }

    [Fact]
    public void Running_out_of_health_sends_one_level_fail_to_the_sinks()
    {
        using var run = new GameRun(new MemoryPreferences());
        var bus = run.Gameplay!.Resolve<SignalBus>();
        var session = run.Gameplay!.Resolve<IGameSessionController>();

        // Health is 3 at the start: two losses of 1 leave 1, and the third brings it to 0.
        // Checking the 1 in between shows that the level was still alive before the last signal.
        bus.Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
        bus.Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
        Assert.Equal(1, session.Health.CurrentValue);
        bus.Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
        // The loop is stepped before the file is read, so that work left for later steps has its
        // chance to run.
        run.Host.Step(60);

        Assert.Equal(0, session.Health.CurrentValue);
        // The file holds one JSON object per line, and other events share it, so the lines are
        // filtered by name. Assert.Single then rejects both a missing fail event and a repeated
        // one.
        var fails = File.ReadAllLines(Path.Combine(run.Profile.Root, "analytics", "appmetrica.jsonl"))
            .Select(JObject.Parse).Where(e => (string?)e["name"] == "game_fail_level").ToArray();
        var fail = Assert.Single(fails);
        // In the file a parameter is an object, and its content sits under "value", hence the
        // second index.
        Assert.Equal("OUT_OF_LIVES", (string?)fail["parameters"]!["fail_reason"]!["value"]);
        Assert.Equal("FALSE", (string?)fail["parameters"]!["is_tutorial_level"]!["value"]);
    }
}
