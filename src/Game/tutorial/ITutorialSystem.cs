namespace Sideview.Game.Tutorial;

public interface ITutorialSystem
{
    bool IsActive { get; }
    TutorialType CurrentStepType { get; }
    TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition CurrentCompleteCondition { get; }
    void GoToNextStepIfConditionsComplete();
}
