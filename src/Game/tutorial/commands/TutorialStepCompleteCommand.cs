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
public sealed class TutorialStepCompleteCommand : ICustomCommand
{
    private readonly ITutorialSystem _tutorial_system;
    private readonly ILevelView _level_view;
    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly LevelPicture _level_picture;
    private readonly IUIContextFacade _ui_context_facade;

    public TutorialStepCompleteCommand(ITutorialSystem tutorial_system, ILevelView level_view,
        IAnalyticsWrapper analytics_wrapper, LevelPicture level_picture, IUIContextFacade ui_context_facade)
    {
        _tutorial_system = tutorial_system;
        _level_view = level_view;
        _analytics_wrapper = analytics_wrapper;
        _level_picture = level_picture;
        _ui_context_facade = ui_context_facade;
    }

    public void Execute()
    {
        if (_tutorial_system.IsTutorialStepLast)
        {
            _level_view.HideElementsOnVictory();
            _level_view.HideTutorialHint();
            _analytics_wrapper.SendTutorialCompleteStepEvent(TutorialSystem.TutorialStage.SWIPE_CAMERA);
            _tutorial_system.CompleteTutorialLastStep();
            ShowWinScreen();
            return;
        }
        if (_tutorial_system.CurrentStep.go_to_next_scene_on_complete)
        {
            _analytics_wrapper.SendTutorialCompleteStepEvent((TutorialSystem.TutorialStage)_tutorial_system.CurrentStepNum.CurrentValue);
            _level_view.HideElementsOnVictory();
            ShowWinScreen();
        }
        _tutorial_system.IncrementStep();
        _tutorial_system.StartStep();
    }

    private void ShowWinScreen() =>
        _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN,
            new UIWinScreenMediator.AdditionalData { figure_screenshot = _level_picture.Take() });
}
