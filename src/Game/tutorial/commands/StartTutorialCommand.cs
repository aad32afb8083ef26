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
public sealed class StartTutorialCommand(IGameSessionController game_session_controller, IUIContextFacade ui_context_facade,
    ITutorialSystem tutorial_system) : ICustomCommand<LevelsMapList>
{
    public void Execute(LevelsMapList levels_list)
    {
        game_session_controller.InitLevels(levels_list);
        ui_context_facade.DialogsManager.HideLastDialog();
        tutorial_system.StartTutorial();
        game_session_controller.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU);
        tutorial_system.StartStep();
        ui_context_facade.ScreenManager.ShowScreen(ScreenManager.Screen.TUTORIAL);
    }
}
