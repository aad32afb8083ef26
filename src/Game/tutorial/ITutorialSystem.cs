namespace Sideview.Game.Tutorial;

public interface ITutorialSystem
{
    bool IsActive { get; }
    /// <summary>The last step is done and the tutorial waits for the player to leave the win screen.</summary>
    bool IsTutorialLastStepPassed { get; }
    TutorialType CurrentStepType { get; }
    TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition CurrentCompleteCondition { get; }
    void GoToNextStepIfConditionsComplete();
    /// <summary>Ends the tutorial and starts a normal session.</summary>
    void CompleteTutorial(TutorialSystem.TutorialCompleteReason complete_reason);
}
