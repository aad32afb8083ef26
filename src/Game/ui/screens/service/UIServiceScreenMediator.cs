using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.Service;

/// <summary>
/// A screen for service messages: a title and a text in a window that opens over a dimmed backdrop. Nothing in
/// the game opens it; it is shown with <c>ShowScreen(Screen.NONE, new ServiceData { title, text })</c>, the one
/// screen without a type of its own. Its close button closes it through the screen manager when it is the open
/// screen, so the manager never goes on believing a closed screen is open.
/// </summary>
public sealed partial class UIServiceScreenMediator : ScreenMediator
{
    private readonly UIServiceScreenView _view;

    public UIServiceScreenMediator(UIServiceScreenView view) : base(ScreenManager.Screen.NONE, view)
    {
        _view = view;
        view.CloseClicked += Close;
    }

    public override void Show()
    {
        base.Show();
        var data = GetAdditionalData<ServiceData>();
        _view.SetTexts(data?.title ?? "", data?.text ?? "");
    }

    public void Close()
    {
        if (ReferenceEquals(ui_context.ScreenManager.CurrentScreen, this)) ui_context.ScreenManager.HideLastScreen(false);
        else HideComplete();
    }
}
