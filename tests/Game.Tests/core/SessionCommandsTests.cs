using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Time;
using Sideview.Game.Core;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level;
using Sideview.Game.Tutorial;
using static Sideview.Game.Core.Signals.GameSignals.StartGameSessionSignal;

namespace Sideview.Game.Tests.Core;

public sealed class SessionCommandsTests
{
    private sealed class Journal : ILevelSystem, IGameSystem, ITutorialSystem
    {
        public readonly List<string> Calls = new();
        public bool IsActive { get; set; }
        public Sideview.Game.Tutorial.TutorialType CurrentStepType => default;
        public TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition CurrentCompleteCondition => default;
        public void ClearLevel() => Calls.Add("clear");
        public void StartNormalGameSession() => Calls.Add("normal");
        public void StartTutorialSession() => Calls.Add("tutorial");
        public void SetupGameLevelsData(GameSystem.GameConfig data) => Calls.Add("setup");
        public void GoToNextStepIfConditionsComplete() => Calls.Add("step");
        public Sideview.Game.Level.Coordinates.Vector2Int NeedBlockPos => throw Unused();
        public int NeedBlockLayer => throw Unused();
        public bool IsTutorialLastStepPassed => false;
        public bool IsTutorialStepLast => throw Unused();
        TutorialStep.TutorialStepSettings ITutorialSystem.CurrentStep => throw Unused();
        public TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition PrevStepCompleteCondition => throw Unused();
        public R3.ReadOnlyReactiveProperty<int> CurrentStepNum => throw Unused();
        public bool IsCanSelectFigureInTutorial(Sideview.Game.Level.Block.IBlockElement element) => throw Unused();
        public void StartTutorial() => throw Unused();
        public void CompleteTutorial(TutorialSystem.TutorialCompleteReason complete_reason) => throw Unused();
        public void IncrementStep() => throw Unused();
        public bool CheckTutorialStepCondition() => throw Unused();
        public void StartStep() => throw Unused();
        public void CompleteTutorialLastStep() => throw Unused();

        public R3.ReadOnlyReactiveProperty<int> CurrentStep => throw Unused();
        public int MaxAllowedSteps => throw Unused();
        public bool IsLevelShown => throw Unused();
        public bool IsVictory => throw Unused();
        public void CreateLevel(Sideview.Game.Level.Data.LevelMapBasicInfo level_basic_info) => throw Unused();
        public void CreateLevel(Sideview.Game.Level.Data.LevelMapBasicInfo level_basic_info, Sideview.Game.Level.History.LevelHistorySystem.HistoryStep history_step) => throw Unused();
        public void RotateLevel(int direction) => throw Unused();
        public void ChangeZoomState(bool zoom_out) => throw Unused();
        public void StartVictoryAnimation(Action? callback) => throw Unused();
        public Sideview.Game.Level.Coordinates.Vector3Int GetBlockElementUnderPointer(System.Numerics.Vector2 screen_pos) => throw Unused();
        public string GetLevelJsonData() => throw Unused();
        private static NotSupportedException Unused() => new("Not part of the session commands.");
    }

    [Theory]
    [InlineData(SessionType.GAME, "clear normal")]
    [InlineData(SessionType.TUTORIAL, "clear tutorial")]
    [InlineData((SessionType)9, "clear")]
    public void A_session_start_clears_the_field_first(SessionType type, string expected)
    {
        var journal = new Journal();
        new StartGameSessionCommand(journal, journal).Execute(type);
        Assert.Equal(expected, string.Join(" ", journal.Calls));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    public void Ending_a_session_stores_the_position_outside_the_tutorial(bool tutorial, int stored)
    {
        var storage = new StorageSystem(new MemoryPreferences(), new SystemWallClock(), new MemoryLog()) { CurrentLevelPos = 1 };
        var prefs = new MemoryPreferences();
        using var run = new GameRun(prefs);
        var session = Autofac.ResolutionExtensions.Resolve<Sideview.Game.Core.Session.IGameSessionController>(run.Gameplay!);
        session.InitLevels(Autofac.ResolutionExtensions.Resolve<IGameInfo>(run.Gameplay!).Config.common_levels_map, Autofac.ResolutionExtensions.Resolve<IGameInfo>(run.Gameplay!).Config.common_levels_progression, 4);

        new EndGameSessionCommand(new Journal { IsActive = tutorial }, storage, session).Execute();

        Assert.Equal(stored, storage.CurrentLevelPos);
    }
}
