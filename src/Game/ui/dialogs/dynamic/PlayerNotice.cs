using R3;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.Dynamic;

/// <summary>Tells the player something that went wrong outside their play, in the message dialog.</summary>
public interface IPlayerNotice
{
    /// <summary>Shows the localized text of <paramref name="text_key"/> with an OK button that closes it.</summary>
    void Tell(string text_key);
}

/// <summary>
/// <see cref="IPlayerNotice"/> on the message dialog. A notice never covers another dialog: while one is open,
/// notices wait, in order, and each is shown when the dialog before it has closed.
/// </summary>
public sealed class PlayerNotice(IUIContextFacade ui_context, ILocalizationSystem localization_system) : IPlayerNotice, IDisposable
{
    public const string TitleKey = "dialog_alert_title";

    private readonly Queue<string> _waiting = new();
    private IDisposable? _watch;

    public void Tell(string text_key)
    {
        _waiting.Enqueue(text_key);
        _watch ??= ui_context.DialogsManager.CurrentDialogObservable.Where(d => d is null).Subscribe(_ => ShowNext());
        ShowNext();
    }

    private void ShowNext()
    {
        var dialogs = ui_context.DialogsManager;
        if (dialogs.IsDialogOpen || !_waiting.TryDequeue(out var text_key)) return;
        dialogs.ShowDialog(DialogsManager.DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData
        {
            title = localization_system.GetLocalizedValue(TitleKey),
            description = localization_system.GetLocalizedValue(text_key),
            buttons_type = DialogButtonsType.OK,
            ok_callback = dialogs.HideLastDialog,
        });
    }

    public void Dispose()
    {
        _watch?.Dispose();
        _watch = null;
    }
}
