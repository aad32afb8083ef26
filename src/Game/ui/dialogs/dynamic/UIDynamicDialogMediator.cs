using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.Dynamic;

/// <summary>
/// The message dialog for alerts and questions, always shown with its <see cref="AdditionalData"/>. Its buttons
/// run the record's actions and leave closing to them.
/// </summary>
public sealed partial class UIDynamicDialogMediator(UIDynamicDialogView view) : DialogMediator(DialogsManager.DialogType.DYNAMIC, view)
{
    private readonly UIDynamicDialogView _view = view;

    public override void Show()
    {
        base.Show();
        var data = GetAdditionalData<AdditionalData>() ?? new AdditionalData();
        _view.Setup(data.title, data.description, data.buttons_type);
    }

    public void OnOk() => GetAdditionalData<AdditionalData>()?.ok_callback?.Invoke();

    public void OnYes() => GetAdditionalData<AdditionalData>()?.yes_callback?.Invoke();

    public void OnNo() => GetAdditionalData<AdditionalData>()?.no_callback?.Invoke();
}
