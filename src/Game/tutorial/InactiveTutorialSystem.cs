namespace Sideview.Game.Tutorial;

/// <summary>The tutorial until its steps exist: never active, so nothing ever advances.</summary>
public sealed class InactiveTutorialSystem : ITutorialSystem
{
    public bool IsActive => false;

    public bool IsTutorialLastStepPassed => false;

    public TutorialType CurrentStepType => TutorialType.NONE;

    public TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition CurrentCompleteCondition => default;

    public void GoToNextStepIfConditionsComplete() { }

    /// <summary>Never started, so there is nothing to end.</summary>
    public void CompleteTutorial(TutorialSystem.TutorialCompleteReason complete_reason) { }
}
