using Sideview.Engine.Automation;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Framework;

/// <summary>
/// Holds the two managers, and names what they show for outside drivers: the open screen, and the dialog in
/// front: one shown outside the manager (a full-window ad, the publisher layer's consent windows, the booster
/// tutorial), which lies over the manager's dialogs, else the manager's tracked one.
/// </summary>
public sealed class UIContextFacade : IUIContextFacade
{
    private readonly ScreenManager _screen_manager;
    private readonly DialogsManager _dialogs_manager;
    private readonly string[] _screen_names = Enum.GetNames<ScreenManager.Screen>();
    private readonly string[] _dialog_names = Enum.GetNames<DialogsManager.DialogType>();
    // Taken when first named: the dialogs are made after the managers.
    private readonly Lazy<IUntrackedDialog[]> _untracked;

    public UIContextFacade(ScreenManager screen_manager, DialogsManager dialogs_manager, Lazy<IUntrackedDialog[]>? untracked = null)
    {
        _screen_manager = screen_manager;
        _dialogs_manager = dialogs_manager;
        _untracked = untracked ?? new Lazy<IUntrackedDialog[]>(Array.Empty<IUntrackedDialog>());
    }

    public IScreenManager ScreenManager => _screen_manager;

    public IDialogsManager DialogsManager => _dialogs_manager;

    /// <summary>The open screen's type name ("GAME"), or "NONE".</summary>
    public string OpenScreenName => _screen_names[(int)_screen_manager.CurrentScreenType];

    /// <summary>A shown untracked dialog's name ("AD"), else the tracked dialog's type name ("LOSE"), else "NONE".</summary>
    public string OpenDialogName
    {
        get
        {
            foreach (var dialog in _untracked.Value)
                if (dialog.IsShown) return dialog.DialogName;
            return _dialogs_manager.CurrentDialogType is { } type ? _dialog_names[(int)type] : UiAutomationSource.None;
        }
    }

    /// <summary>Makes <paramref name="source"/> report the open screen and dialog.</summary>
    public void ReportTo(UiAutomationSource source)
    {
        source.ScreenName = () => OpenScreenName;
        source.DialogName = () => OpenDialogName;
    }
}
