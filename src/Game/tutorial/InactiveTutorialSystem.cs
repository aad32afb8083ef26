namespace Sideview.Game.Tutorial;

/// <summary>The tutorial until its steps exist: never active, so nothing ever advances.</summary>
public sealed class InactiveTutorialSystem : ITutorialSystem
{
    public bool IsActive => false;

    public TutorialType CurrentStepType => TutorialType.NONE;

    public TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition CurrentCompleteCondition => default;

    public void GoToNextStepIfConditionsComplete() { }
}
