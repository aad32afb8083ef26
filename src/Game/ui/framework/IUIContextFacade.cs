using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Framework;

/// <summary>How game code reaches the screens and the dialogs.</summary>
public interface IUIContextFacade
{
    IScreenManager ScreenManager { get; }
    IDialogsManager DialogsManager { get; }

    /// <summary>
    /// Whether something covers the field: a dialog, or a screen other than the game's and the tutorial's.
    /// The field's pointer, keys, turns and banner all ask this one question.
    /// </summary>
    bool IsFieldCovered => DialogsManager.IsDialogOpen || ScreenManager.IsAnyWindowShowed;
}
