using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.BoosterTutorial;

/// <summary>
/// The booster tutorial's logic: it opens on its first page, Next goes to the second, OK closes it. It is
/// not one of the dialogs manager's types, so whoever opens it closes it through <see cref="Hide"/>.
/// </summary>
public sealed class UIBoosterTutorialDialogMediator : IUntrackedDialog
{
    public const int NEXT_PAGE = 1;

    private readonly UIBoosterTutorialDialogView _view;

    public UIBoosterTutorialDialogMediator(UIBoosterTutorialDialogView view)
    {
        _view = view;
        _view.SetHandlers(OnNextClick, OnOkClick);
        _view.DisableInstance();
    }

    public bool IsShown => _view.Root.ActiveSelf;

    public string DialogName => "BOOSTER_TUTORIAL";

    public void Show()
    {
        _view.EnableInstance();
        _view.ShowPage(0);
    }

    /// <summary>Always the second page, also from the second page.</summary>
    public void OnNextClick() => _view.ShowPage(NEXT_PAGE);

    public void OnOkClick() => Hide();

    public void Hide() => _view.DisableInstance();
}
