using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.Lose;

/// <summary>The lost level: restarting closes the dialog and loads the same level again with full health.</summary>
public sealed class UILoseDialogMediator(UILoseDialogView view) : DialogMediator(DialogsManager.DialogType.LOSE, view)
{
    public void RestartLevel()
    {
        Hide();
        signal_bus.Fire(new LevelSignals.ReloadLevel { reason = LevelModel.LevelStartReason.LOSE_RESTART });
    }
}
