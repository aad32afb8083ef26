using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.NoConnection;

/// <summary>Tells the player a rewarded video could not play for want of a network; OK closes it.</summary>
public sealed class UINoConnectionDialogMediator(UINoConnectionDialogView view) : DialogMediator(DialogsManager.DialogType.NO_CONNECTION, view);
