/*
 * Execute reads the level model and one stored flag, so it needs the level to be created first;
 * LaunchLevelCommand fires its signal after CreateLevel.
 */
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Level.Commands;

/// <summary>Explains counter levels once: on the first counter level launched, and never again while storage remembers it.</summary>
public sealed class LevelShowCounterTutorialCommand : ICustomCommand
{
    private readonly ILevelModel _level_model;
    private readonly IStorageSystem _storage_system;
    private readonly IUIContextFacade _ui_context_facade;

    public LevelShowCounterTutorialCommand(ILevelModel level_model, IStorageSystem storage_system,
        IUIContextFacade ui_context_facade)
    {
        _level_model = level_model;
        _storage_system = storage_system;
        _ui_context_facade = ui_context_facade;
    }

    public void Execute()
    {
        // A level without counters returns with the flag untouched, so the explanation is still
        // due at a later counter level.
        if (!_level_model.IsCounterLevel || _storage_system.CounterTutorialShowed) return;
        // Stored before the dialog opens, so closing it early does not bring it back.
        _storage_system.CounterTutorialShowed = true;
        _ui_context_facade.DialogsManager.ShowDialog(DialogsManager.DialogType.COUNTER_TUTORIAL);
    }
}
