using R3;

namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>Shows modal dialogs over the screens; one dialog is tracked at a time.</summary>
public interface IDialogsManager
{
    bool IsDialogOpen { get; }
    /// <summary>The tracked dialog: the last one shown and not hidden since.</summary>
    IDialogMediator? LastDialog { get; }
    /// <summary>The shown mediator on every show, null on every hide.</summary>
    Observable<IDialogMediator?> CurrentDialogObservable { get; }
    /// <summary>Shows a dialog a tap on the background closes.</summary>
    void ShowDialog(DialogsManager.DialogType type);
    /// <summary>Shows a dialog with its record, keeping whether the background closes it; gameplay input stops.</summary>
    void ShowDialog(DialogsManager.DialogType type, AdditionalDialogData data);
    /// <summary>Shows a dialog only its own buttons and the back key close; gameplay input stops.</summary>
    void ShowNoneSkippableDialog(DialogsManager.DialogType type);
    void HideLastDialog();
    /// <summary>
    /// True while a dialog is tracked and for the rest of the frame the last one closed in: the back key
    /// released then was the dialog's, and the screen under it leaves it alone.
    /// </summary>
    bool TakesBackKey { get; }
}
