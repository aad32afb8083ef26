namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>The logic half of a dialog, as the dialogs manager drives it.</summary>
public interface IDialogMediator
{
    DialogsManager.DialogType DialogType { get; }
    void InitAdditionalData(AdditionalDialogData data);
    void Show();
    void HideComplete();
}
