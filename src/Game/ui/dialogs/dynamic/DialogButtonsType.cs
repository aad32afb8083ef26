namespace Sideview.Game.UI.Dialogs.Dynamic;

/// <summary>Which buttons the message dialog shows: YES and NO, or OK alone.</summary>
public enum DialogButtonsType
{
    YES_NO = 0,
    OK = 1,
}
