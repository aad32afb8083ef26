using Sideview.Game.Core.Session;
using Sideview.Game.Level.Model;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Win;

namespace Sideview.Game.UI.Screens.Tutorial.Win;

/// <summary>
/// The win screen the game uses while it has no win screen of its own (the tutorial installer registers it
/// only then): after a tutorial level it launches the next one under the tutorial overlay, after the last
/// step it ends the tutorial, and after an ordinary level it launches the next level.
/// </summary>
public sealed class TutorialWinScreenMediator : ScreenMediator
{
    private readonly TutorialWinScreenView _view;
    private readonly Lazy<ITutorialSystem> _tutorial_system;
    private readonly Lazy<IGameSessionController> _game_session;

    public TutorialWinScreenMediator(TutorialWinScreenView view, Lazy<ITutorialSystem> tutorial_system, Lazy<IGameSessionController> game_session)
        : base(ScreenManager.Screen.WIN, view)
    {
        _view = view;
        _tutorial_system = tutorial_system;
        _game_session = game_session;
        _view.SetNextHandler(OnGoNextLevelClicked);
    }

    public override void Show()
    {
        base.Show();
        var tutorial = _tutorial_system.Value;
        var last = tutorial.IsTutorialLastStepPassed;
        _view._title.SetKey(last ? "tutorial_complete" : "win_screen_tutorial_complete");
        _view._button_label.SetKey(last ? "win_screen_tutorial_complete" : "win_screen_next_level");
        _view._figure_image.Texture = (additional_data as UIWinScreenMediator.AdditionalData)?.figure_screenshot;
    }

    public void OnGoNextLevelClicked()
    {
        Hide();
        var tutorial = _tutorial_system.Value;
        if (tutorial.IsActive && !tutorial.IsTutorialLastStepPassed)
        {
            _game_session.Value.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL, _game_session.Value.LastLevel + 1);
            ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.TUTORIAL);
        }
        else if (tutorial.IsTutorialLastStepPassed)
        {
            _view._button_label.SetKey("win_screen_next_level");
            tutorial.CompleteTutorial(TutorialSystem.TutorialCompleteReason.COMPLETE);
        }
        else _game_session.Value.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL);
    }
}
