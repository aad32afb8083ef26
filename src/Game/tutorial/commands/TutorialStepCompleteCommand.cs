using Sideview.Game.Core.Commands;
using Sideview.Game.Integration;
using Sideview.Game.Level.Commands;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Win;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tutorial.Commands;

/// <summary>
/// A step is done. The last one reports the tutorial's last stage, plays the level's victory as every solved
/// level does and then shows the win screen with its picture, which ends the tutorial. A step that ends its
/// level reports itself, plays the victory and shows the win screen too, which launches the next tutorial
/// level, and moves on to the next step once the victory has played; every other step moves on at once.
/// </summary>
public sealed class TutorialStepCompleteCommand : ICustomCommand
{
    private readonly ITutorialSystem _tutorial_system;
    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly LevelPicture _level_picture;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly LevelVictory _level_victory;

    public TutorialStepCompleteCommand(ITutorialSystem tutorial_system, IAnalyticsWrapper analytics_wrapper, LevelPicture level_picture, IUIContextFacade ui_context_facade, LevelVictory level_victory)
    {
        _level_victory = level_victory;
        _tutorial_system = tutorial_system;
        _analytics_wrapper = analytics_wrapper;
        _level_picture = level_picture;
        _ui_context_facade = ui_context_facade;
    }

    public void Execute()
    {
        if (_tutorial_system.IsTutorialStepLast)
        {
            _analytics_wrapper.SendTutorialCompleteStepEvent(TutorialSystem.TutorialStage.SWIPE_CAMERA);
            _tutorial_system.CompleteTutorialLastStep();
            _level_victory.Play(ScreenManager.Screen.TUTORIAL, ShowWinScreen);
            return;
        }
        if (_tutorial_system.CurrentStep.go_to_next_scene_on_complete)
        {
            _analytics_wrapper.SendTutorialCompleteStepEvent((TutorialSystem.TutorialStage)_tutorial_system.CurrentStepNum.CurrentValue);
            _level_victory.Play(ScreenManager.Screen.TUTORIAL, () =>
            {
                ShowWinScreen();
                NextStep();
            });
            return;
        }
        NextStep();
    }

    private void NextStep()
    {
        _tutorial_system.IncrementStep();
        _tutorial_system.StartStep();
    }

    private void ShowWinScreen() =>
        _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.WIN,
            new UIWinScreenMediator.AdditionalData { figure_screenshot = _level_picture.Take() });
}
