using System.Numerics;
using Autofac;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Undo;
using Sideview.Game.Tutorial.Commands;
using static Sideview.Game.Core.Signals.GameSignals;
using static Sideview.Game.Core.Signals.LevelSignals;

namespace Sideview.Game.Core;

/// <summary>
/// Every signal of the game and the command it runs, in one table. Installers register systems only; the
/// gameplay container takes the whole table, and a test that builds part of the game takes the groups of
/// the parts it builds. Every signal is declared whichever groups are taken, so firing one whose command
/// is not bound runs nothing.
/// </summary>
public static class SignalTable
{
    /// <summary>The whole table.</summary>
    public static void Install(ContainerBuilder builder) =>
        Install(builder, Session, Level, LevelProjections, LevelRules, LevelPlay, Tutorial);

    /// <summary>Every signal declared, no command bound: for a test that builds the interface alone.</summary>
    public static void DeclareOnly(ContainerBuilder builder) => Install(builder, Array.Empty<Action<SignalBinder>>());

    /// <summary>The declarations and the bindings of the groups named.</summary>
    public static void Install(ContainerBuilder builder, params Action<SignalBinder>[] groups)
    {
        var binder = new SignalBinder(builder);
        Declarations(binder);
        foreach (var group in groups) group(binder);
    }

    private static void Declarations(SignalBinder s)
    {
        s.Declare<StartGameSessionSignal>();
        s.Declare<EndGameSessionSignal>();
        s.Declare<LoadGameAndIntegrationsSignal>();
        s.Declare<ActivateInputSignal>();
        s.Declare<DeactivateInputSignal>();
        s.Declare<ApplyHealthSignal>();
        s.Declare<StartTutorial>();
        s.Declare<TutorialSignals.TutorialStepComplete>();
        s.Declare(LevelSignals.Catalogue);
    }

    /// <summary>The game session, the input switch and the health.</summary>
    public static void Session(SignalBinder s)
    {
        s.Simple<LoadGameAndIntegrationsSignal, LoadGameAndIntegrationsCommand>();
        s.Complex<StartGameSessionSignal, StartGameSessionCommand, StartGameSessionSignal.SessionType>(nameof(StartGameSessionSignal.session_type));
        s.Simple<EndGameSessionSignal, EndGameSessionCommand>();
        s.Simple<ActivateInputSignal, ActivateInputCommand>();
        s.Simple<DeactivateInputSignal, DeactivateInputCommand>();
        s.Complex<ApplyHealthSignal, ApplyHealthCommand, int>(nameof(ApplyHealthSignal.health_amount));
    }

    /// <summary>A level's start and end, its turns, and what opens over it.</summary>
    public static void Level(SignalBinder s)
    {
        s.Complex<LaunchLevel, LaunchLevelCommand, LevelMapBasicInfo, LevelModel.LevelStartReason>(
            nameof(LaunchLevel.level_map_basic_info), nameof(LaunchLevel.start_reason));
        s.Complex<FinishLevel, LevelFinishCommand, LevelModel.LevelFinishReason, LevelModel.LevelStartReason>(
            nameof(FinishLevel.finish_reason), nameof(FinishLevel.start_reason));
        s.Complex<ReloadLevel, ReloadLevelCommand, LevelModel.LevelStartReason>(nameof(ReloadLevel.reason));
        s.Simple<SkipLevel, LevelSkipCommand>();
        s.Complex<LevelRotate, LevelRotateCommand, int>(nameof(LevelRotate.direction));
        s.Simple<CheckAndShowCounterTutorial, LevelShowCounterTutorialCommand>();
        s.Simple<CheckAndShowLevelTip, LevelShowTipCommand>();
    }

    /// <summary>The walls' projections.</summary>
    public static void LevelProjections(SignalBinder s)
    {
        s.Simple<SetupStartEmptyProjection, SetupStartEmptyProjectionCommand>();
        s.Simple<RefreshActiveProjection, RefreshActiveProjectionsCommand>();
    }

    /// <summary>The projection check with its error display and cancelled turn, and the boosters. <c>CancelBooster</c> runs no command.</summary>
    public static void LevelRules(SignalBinder s)
    {
        s.Simple<CheckLevelCondition, CheckLevelConditionCommand>();
        s.Complex<ShowLevelError, ShowLevelErrorCommand, IBlockElement[]>(nameof(ShowLevelError.error_blocks));
        s.Simple<CancelErrorTurn, CancelErrorTurnCommand>();
        s.Simple<UseBooster, UseBoosterCommand>();
        s.Simple<AddBooster, AddBoosterCommand>();
        s.Simple<PlaceBoosterBlock, LevelPlaceBoosterBlockCommand>();
    }

    /// <summary>Play on the field: taps, undo and the two hints.</summary>
    public static void LevelPlay(SignalBinder s)
    {
        s.Complex<LevelTap, LevelTapCommand, Vector2, Vector2Int>(nameof(LevelTap.position), nameof(LevelTap.grid_position));
        s.Simple<UndoStep, UndoStepCommand>();
        s.Complex<ShowLevelHint, ShowLevelHintCommand, Vector3, Vector3>(nameof(ShowLevelHint.vert_pos), nameof(ShowLevelHint.block_pos));
        s.Simple<ShowLevelFirstStepHint, ShowLevelFirstStepHintCommand>();
    }

    /// <summary>The tutorial's start and its completed steps.</summary>
    public static void Tutorial(SignalBinder s)
    {
        s.Complex<StartTutorial, StartTutorialCommand, LevelsMapList>(nameof(StartTutorial.levels_list));
        s.Simple<TutorialSignals.TutorialStepComplete, TutorialStepCompleteCommand>();
    }
}
