namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>
/// A dialog shown outside the dialogs manager, which whoever opens it closes: its name for outside drivers
/// (in the manner of the manager's type names) and whether it is on screen.
/// </summary>
public interface IUntrackedDialog
{
    string DialogName { get; }
    bool IsShown { get; }
}
