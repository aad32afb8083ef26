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
public sealed class LevelShowTipCommand : ICustomCommand
{
    private readonly ILevelModel _level_model;
    private readonly IStorageSystem _storage_system;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly ITutorialSystem _tutorial_system;
    private readonly ILocalizationSystem _localization_system;
    private readonly LevelTipsSO? _tips;

    public LevelShowTipCommand(ILevelModel level_model, IStorageSystem storage_system, IUIContextFacade ui_context_facade,
        ITutorialSystem tutorial_system, ILocalizationSystem localization_system, LevelTipsSO? tips = null)
    {
        _level_model = level_model;
        _storage_system = storage_system;
        _ui_context_facade = ui_context_facade;
        _tutorial_system = tutorial_system;
        _localization_system = localization_system;
        _tips = tips;
    }

    public void Execute()
    {
        if (_tips is null || _tutorial_system.IsActive || _ui_context_facade.DialogsManager.IsDialogOpen) return;
        var shown = _storage_system.LevelTipsShown.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var tip = _tips.tips.FirstOrDefault(t => t.level_id == _level_model.LevelID && Array.IndexOf(shown, t.tip) < 0);
        if (tip is null) return;
        _storage_system.LevelTipsShown = string.Join(',', shown.Append(tip.tip));
        var dialogs = _ui_context_facade.DialogsManager;
        dialogs.ShowDialog(DialogsManager.DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData
        {
            title = _localization_system.GetLocalizedValue(LevelTipsSO.TitleKey(tip.tip)),
            description = _localization_system.GetLocalizedValue(LevelTipsSO.TextKey(tip.tip)),
            buttons_type = DialogButtonsType.OK,
            ok_callback = dialogs.HideLastDialog,
        });
    }
}
