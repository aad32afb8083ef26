using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Tips;
using Sideview.Game.Localization;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Opens a level's tip once: at the launch of the level the tips name, outside the tutorial, when the
/// tip has not been shown before and no other dialog is open (the counter slides go first; the tip then
/// waits for the next launch). The tip is the message dialog with the tip's title and text; its OK closes it.
/// </summary>
public sealed class LevelShowTipCommand(
    ILevelModel level_model, IStorageSystem storage_system, IUIContextFacade ui_context_facade, ITutorialSystem tutorial_system,
    ILocalizationSystem localization_system, LevelTipsSO? tips = null)
    : ICustomCommand
{
    public void Execute()
    {
        if (tips is null || tutorial_system.IsActive || ui_context_facade.DialogsManager.IsDialogOpen) return;
        var shown = storage_system.LevelTipsShown.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var tip = tips.tips.FirstOrDefault(t => t.level_id == level_model.LevelID && Array.IndexOf(shown, t.tip) < 0);
        if (tip is null) return;
        storage_system.LevelTipsShown = string.Join(',', shown.Append(tip.tip));
        var dialogs = ui_context_facade.DialogsManager;
        dialogs.ShowDialog(DialogsManager.DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData
        {
            title = localization_system.GetLocalizedValue(LevelTipsSO.TitleKey(tip.tip)),
            description = localization_system.GetLocalizedValue(LevelTipsSO.TextKey(tip.tip)),
            buttons_type = DialogButtonsType.OK,
            ok_callback = dialogs.HideLastDialog,
        });
    }
}
