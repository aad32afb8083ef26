/*
 * Hands the view a handler once, in the constructor, so its OK press ends in Hide; the view runs
 * the slideshow itself.
 */
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.CounterTutorial;

/// <summary>The counter tutorial dialog; its OK closes it.</summary>
public sealed class UICounterTutorialDialogMediator : DialogMediator
{
    public UICounterTutorialDialogMediator(UICounterTutorialDialogView view) : base(DialogsManager.DialogType.COUNTER_TUTORIAL, view) =>
        view.SetOkHandler(OnOkClicked);

    public void OnOkClicked() => Hide();
}
