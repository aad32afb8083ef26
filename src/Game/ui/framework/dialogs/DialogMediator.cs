using R3;
using Sideview.Engine.Signals;
using Sideview.Game.Sound;

namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>
/// The logic half of a dialog: shows and hides its view, and while shown closes on the back key. A concrete
/// dialog passes its type and view to the base, and the UI context installer calls <see cref="Construct"/>
/// once every manager exists.
/// </summary>
public abstract class DialogMediator : IDialogMediator, IDisposable
{
    private BackKey? _back_key;
    private IDisposable? _input_stream;

    protected DialogMediator(DialogsManager.DialogType dialog_type, DialogView view)
    {
        this.dialog_type = dialog_type;
        this.view = view;
    }

    protected DialogsManager.DialogType dialog_type { get; }

    protected DialogView view { get; }

    // Set by Construct, before the dialog can be shown.
    protected SignalBus signal_bus = null!;
    protected IUIContextFacade ui_context = null!;
    protected ISoundSystem sound_system = null!;

    protected AdditionalDialogData? _additional_data;

    public virtual DialogsManager.DialogType DialogType => dialog_type;

    public virtual void InitAdditionalData(AdditionalDialogData data) => _additional_data = data;

    public virtual void Construct(SignalBus signal_bus, IUIContextFacade ui_context, ISoundSystem sound_system, BackKey back_key)
    {
        this.signal_bus = signal_bus;
        this.ui_context = ui_context;
        this.sound_system = sound_system;
        _back_key = back_key;
        view.Init(this, sound_system);
    }

    /// <summary>The dialog opens and closes with a fade and a little growth on <paramref name="tweens"/>.</summary>
    public void UseMotion(Sideview.Engine.Tweens.TweenRunner tweens) => view.UseMotion(WindowMotion.ForDialog(view.Root, tweens));

    public virtual void Show()
    {
        InitInputs();
        view.EnableInstance();
    }

    /// <summary>
    /// Replaces the dialog's subscription with the back key. Only the tracked dialog answers it: a dialog
    /// another one was shown over stays open beneath, and its back action is not the one the player sees.
    /// </summary>
    protected virtual void InitInputs()
    {
        _input_stream?.Dispose();
        _input_stream = _back_key?.Released.Subscribe(this, static (_, self) =>
        {
            if (ReferenceEquals(self.ui_context.DialogsManager.LastDialog, self)) self.EscapeProcess();
        });
    }

    /// <summary>The back key's action: the dialog closes.</summary>
    protected virtual void EscapeProcess() => Hide();

    public virtual void HideComplete()
    {
        view.DisableInstance();
        _input_stream?.Dispose();
        _input_stream = null;
    }

    /// <summary>Closes the tracked dialog through the dialogs manager.</summary>
    public void Hide() => ui_context.DialogsManager.HideLastDialog();

    public virtual void Dispose()
    {
        _input_stream?.Dispose();
        _input_stream = null;
    }

    /// <summary>The stored record as <typeparamref name="T"/>, or null when it is not one.</summary>
    protected T? GetAdditionalData<T>() where T : AdditionalDialogData => _additional_data as T;

    /// <summary>The view as <typeparamref name="T"/>, or null when it is not one.</summary>
    protected T? GetView<T>() where T : DialogView => view as T;
}
