namespace Sideview.Game.Tutorial;

public interface ITutorialSystem
{
    bool IsActive { get; }
    void GoToNextStepIfConditionsComplete();
}
