using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.Dynamic;

public sealed partial class UIDynamicDialogMediator
{
    /// <summary>
    /// What the message dialog shows and does: texts shown as given (callers localize them), its buttons, and
    /// the action of each; an action left out does nothing, and no button closes the dialog by itself.
    /// </summary>
    public sealed class AdditionalData : AdditionalDialogData
    {
        public string title = "";
        public string description = "";
        public DialogButtonsType buttons_type = DialogButtonsType.OK;
        public Action? ok_callback;
        public Action? yes_callback;
        public Action? no_callback;
    }
}
