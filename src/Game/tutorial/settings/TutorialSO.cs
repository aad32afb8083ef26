namespace Sideview.Game.Tutorial.Settings;

/// <summary>The tutorial's steps, in order.</summary>
public sealed class TutorialSO
{
    public TutorialStep.TutorialStepSettings[] tutorial_steps = Array.Empty<TutorialStep.TutorialStepSettings>();
}
