using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Tutorial.Commands;

/// <summary>
/// Begins the tutorial on its level list: a tutorial session at its first level, any open dialog closed,
/// step 0 with its square on the first level, and the tutorial overlay over it.
/// </summary>
public sealed class StartTutorialCommand : ICustomCommand<LevelsMapList>
{
    private readonly IGameSessionController _game_session_controller;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly ITutorialSystem _tutorial_system;

    public StartTutorialCommand(IGameSessionController game_session_controller, IUIContextFacade ui_context_facade,
        ITutorialSystem tutorial_system)
    {
        _game_session_controller = game_session_controller;
        _ui_context_facade = ui_context_facade;
        _tutorial_system = tutorial_system;
    }

    public void Execute(LevelsMapList levels_list)
    {
        _game_session_controller.InitLevels(levels_list);
        _ui_context_facade.DialogsManager.HideLastDialog();
        _tutorial_system.StartTutorial();
        _game_session_controller.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU);
        _tutorial_system.StartStep();
        _ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.TUTORIAL);
    }
}
