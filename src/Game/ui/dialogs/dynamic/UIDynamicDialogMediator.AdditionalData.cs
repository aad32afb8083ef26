using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.Dynamic;

public sealed partial class UIDynamicDialogMediator
{
    /// <summary>Which buttons the message dialog shows.</summary>
    public enum DialogButtonsType
    {
        YES_NO = 0,
        OK = 1,
    }

    /// <summary>
    /// What the message dialog shows: a title and a text (already in the player's language), its buttons and
    /// what each button does. The dialog does not close itself; a callback decides.
    /// </summary>
    public sealed class AdditionalData : AdditionalDialogData
    {
        public string title = "";
        public string description = "";
        public DialogButtonsType buttons_type;
        public Action? ok_callback;
        public Action? yes_callback;
        public Action? no_callback;
    }
}
