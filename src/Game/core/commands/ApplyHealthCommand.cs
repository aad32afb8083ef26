/*
 * Applies a signal's health amount to the session and, once no health is left, reports the
 * failure, plays the fail sound and opens the second-chance dialog. SignalTable binds it to
 * ApplyHealthSignal, and one instance serves every firing.
 */
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Core.Commands;

/// <summary>A change of health; when it runs out (outside the endless mode) the level is lost and the second chance is offered.</summary>
public sealed class ApplyHealthCommand : ICustomCommand<int>
{
    private readonly IGameSessionController _game_session_controller;
    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly ISoundSystem _sound_system;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly IGameConfigWrapper _game_config;

    public ApplyHealthCommand(IGameSessionController game_session_controller, IAnalyticsWrapper analytics_wrapper,
        ISoundSystem sound_system, IUIContextFacade ui_context_facade, IGameConfigWrapper game_config)
    {
        _game_session_controller = game_session_controller;
        _analytics_wrapper = analytics_wrapper;
        _sound_system = sound_system;
        _ui_context_facade = ui_context_facade;
        _game_config = game_config;
    }

    public void Execute(int data)
    {
        // Read again at each firing; in endless mode the health itself stays untouched, not just
        // the loss.
        if (_game_config.EndlessGameMode) return;
        _game_session_controller.ApplyHealth(data);
        // Tested after the change, on what remains: 1 ends the command here, while 0 or less goes
        // on, as does any later firing that still leaves it there.
        if (_game_session_controller.Health.CurrentValue > 0) return;
        _analytics_wrapper.SendLevelFailEvent(LevelModel.LevelFailReason.OUT_OF_LIVES);
        _sound_system.PlaySound(SoundSystem.SoundType.LEVEL_FAIL);
        _ui_context_facade.DialogsManager.ShowNoneSkippableDialog(DialogsManager.DialogType.SECOND_CHANCE);
    }
}
