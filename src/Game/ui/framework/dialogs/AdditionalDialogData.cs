namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>What a dialog is told when shown; dialogs that take something derive their own record from it.</summary>
public class AdditionalDialogData
{
}
