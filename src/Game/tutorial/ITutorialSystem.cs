using R3;
using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.Tutorial;

/// <summary>
/// The tutorial: its current step, the cell that step asks for, whether its condition holds, and its end.
/// </summary>
public interface ITutorialSystem
{
    Vector2Int NeedBlockPos { get; }
    int NeedBlockLayer { get; }
    bool IsActive { get; }
    /// <summary>The last step is done and the tutorial waits for the player to leave the win screen.</summary>
    bool IsTutorialLastStepPassed { get; }
    bool IsTutorialStepLast { get; }
    TutorialStep.TutorialStepSettings CurrentStep { get; }
    TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition CurrentCompleteCondition { get; }
    /// <summary>The condition of the step before; all zero on the first step.</summary>
    TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition PrevStepCompleteCondition { get; }
    ReadOnlyReactiveProperty<int> CurrentStepNum { get; }
    /// <summary>The current step's type (<see cref="CurrentStep"/>'s), <see cref="TutorialType.NONE"/> without steps.</summary>
    TutorialType CurrentStepType { get; }
    bool IsCanSelectFigureInTutorial(Level.Block.IBlockElement element);
    void StartTutorial();
    void GoToNextStepIfConditionsComplete();
    void CompleteTutorial(TutorialSystem.TutorialCompleteReason complete_reason);
    void IncrementStep();
    bool CheckTutorialStepCondition();
    void StartStep();
    void CompleteTutorialLastStep();
}
