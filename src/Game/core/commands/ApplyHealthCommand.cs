using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Core.Commands;

/// <summary>A change of health; when it runs out (outside the endless mode) the level is lost and the second chance is offered.</summary>
public sealed class ApplyHealthCommand(IGameSessionController game_session_controller, IAnalyticsWrapper analytics_wrapper,
    ISoundSystem sound_system, IUIContextFacade ui_context_facade, IGameConfigWrapper game_config) : ICustomCommand<int>
{
    public void Execute(int data)
    {
        if (game_config.EndlessGameMode) return;
        game_session_controller.ApplyHealth(data);
        if (game_session_controller.Health.CurrentValue > 0) return;
        analytics_wrapper.SendLevelFailEvent(LevelModel.LevelFailReason.OUT_OF_LIVES);
        sound_system.PlaySound(SoundSystem.SoundType.LEVEL_FAIL);
        ui_context_facade.DialogsManager.ShowNoneSkippableDialog(DialogsManager.DialogType.SECOND_CHANCE);
    }
}
