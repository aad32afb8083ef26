using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Level.Commands;

/// <summary>Explains counter levels once: on the first counter level launched, and never again while storage remembers it.</summary>
public sealed class LevelShowCounterTutorialCommand(ILevelModel level_model, IStorageSystem storage_system, IUIContextFacade ui_context_facade)
    : ICustomCommand
{
    public void Execute()
    {
        if (!level_model.IsCounterLevel || storage_system.CounterTutorialShowed) return;
        storage_system.CounterTutorialShowed = true;
        ui_context_facade.DialogsManager.ShowDialog(DialogsManager.DialogType.COUNTER_TUTORIAL);
    }
}
