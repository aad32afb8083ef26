using Sideview.Game.Core.Commands;
using Sideview.Game.Integration;
using Sideview.Game.Level.Commands;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Win;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tutorial.Commands;

/// <summary>
/// A step is done. The last one leaves the field's figure alone on screen, reports the tutorial's last
/// stage and shows the win screen with its picture, which then ends the tutorial. A step that ends its
/// level reports itself and shows the win screen too, which launches the next tutorial level; every step
/// but the last moves on to the next one at once.
/// </summary>
public sealed class TutorialStepCompleteCommand(ITutorialSystem tutorial_system, ILevelView level_view,
    IAnalyticsWrapper analytics_wrapper, LevelPicture level_picture, IUIContextFacade ui_context_facade) : ICustomCommand
{
    public void Execute()
    {
        if (tutorial_system.IsTutorialStepLast)
        {
            level_view.HideElementsOnVictory();
            level_view.HideTutorialHint();
            analytics_wrapper.SendTutorialCompleteStepEvent(TutorialSystem.TutorialStage.SWIPE_CAMERA);
            tutorial_system.CompleteTutorialLastStep();
            ShowWinScreen();
            return;
        }
        if (tutorial_system.CurrentStep.go_to_next_scene_on_complete)
        {
            analytics_wrapper.SendTutorialCompleteStepEvent((TutorialSystem.TutorialStage)tutorial_system.CurrentStepNum.CurrentValue);
            level_view.HideElementsOnVictory();
            ShowWinScreen();
        }
        tutorial_system.IncrementStep();
        tutorial_system.StartStep();
    }

    private void ShowWinScreen() =>
        ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN,
            new UIWinScreenMediator.AdditionalData { figure_screenshot = level_picture.Take() });
}
