using R3;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Engine.UI;
using Sideview.Game.Core.Signals;
using Sideview.Game.Sound;

namespace Sideview.Game.UI.Framework.Dialogs;

/// <summary>
/// Shows modal dialogs over the screens, on a blocking background. One dialog is tracked: a dialog shown
/// while another is tracked takes its place, and the earlier one is left as it is. In skippable mode a tap
/// on the background closes the tracked dialog.
/// </summary>
public sealed class DialogsManager : IDialogsManager, IDisposable
{
    public enum DialogType
    {
        DYNAMIC = 0,
        GAME_MENU = 1,
        SECOND_CHANCE = 2,
        LOSE = 3,
        GDPR = 4,
        NO_CONNECTION = 5,
        COUNTER_TUTORIAL = 6,
    }

    private readonly Lazy<IDialogMediator>[] _dialogs;
    private readonly Widget _background;
    private readonly Button? _background_button;
    private readonly ISoundSystem _sound_system;
    private readonly SignalBus _signal_bus;
    private readonly IFrameClock _clock;
    private readonly Subject<IDialogMediator?> _dialog_subject = new();
    private IDialogMediator? _last_dialog;
    private bool _skippable_mode = true;
    private long _last_hide_frame = -1;

    /// <summary>
    /// The container's dialogs, each made when first asked for: building the gameplay scene makes them one by one
    /// (see <see cref="UIContextInstaller"/>), so that no single frame builds every dialog.
    /// </summary>
    public DialogsManager(IEnumerable<Lazy<IDialogMediator>> dialogs, UILayers layers, ISoundSystem sound_system, SignalBus signal_bus, IFrameClock clock)
        : this(dialogs, layers.DialogBackground, layers.DialogBackgroundButton, sound_system, signal_bus, clock)
    {
    }

    /// <param name="background_button">The button whose click is a tap on the background, if any.</param>
    public DialogsManager(IEnumerable<IDialogMediator> dialogs, Widget background, Button? background_button,
        ISoundSystem sound_system, SignalBus signal_bus, IFrameClock clock)
        : this(dialogs.Select(d => new Lazy<IDialogMediator>(d)), background, background_button, sound_system, signal_bus, clock)
    {
    }

    private DialogsManager(IEnumerable<Lazy<IDialogMediator>> dialogs, Widget background, Button? background_button,
        ISoundSystem sound_system, SignalBus signal_bus, IFrameClock clock)
    {
        _dialogs = dialogs.ToArray();
        _background = background;
        _background_button = background_button;
        _sound_system = sound_system;
        _signal_bus = signal_bus;
        _clock = clock;
        if (_background_button is not null) _background_button.Clicked += HideLastDialogFromBackgroundCallback;
        _background.SetActive(false);
    }

    /// <summary>Every dialog mediator this manager shows, in registration order.</summary>
    public IReadOnlyList<IDialogMediator> Dialogs => Array.ConvertAll(_dialogs, d => d.Value);

    /// <summary>The blocking layer behind dialogs.</summary>
    public Widget Background => _background;

    /// <summary>Whether a tap on the background closes the tracked dialog.</summary>
    public bool IsSkippable => _skippable_mode;

    public IDialogMediator? LastDialog => _last_dialog;

    /// <summary>The tracked dialog's type, or null.</summary>
    public DialogType? CurrentDialogType => _last_dialog?.DialogType;

    public bool IsDialogOpen => _last_dialog is not null;

    public Observable<IDialogMediator?> CurrentDialogObservable => _dialog_subject;

    public bool TakesBackKey => _last_dialog is not null || _last_hide_frame == _clock.Frame;

    public void ShowDialog(DialogType type)
    {
        var dialog = Find(type);
        if (dialog is null) return;
        Track(dialog, skippable: true);
        dialog.Show();
        _dialog_subject.OnNext(dialog);
    }

    public void ShowDialog(DialogType type, AdditionalDialogData data)
    {
        var dialog = Find(type);
        if (dialog is null) return;
        Track(dialog, _skippable_mode);
        dialog.InitAdditionalData(data);
        dialog.Show();
        _signal_bus.Fire(new GameSignals.DeactivateInputSignal());
        _dialog_subject.OnNext(dialog);
    }

    public void ShowNoneSkippableDialog(DialogType type)
    {
        var dialog = Find(type);
        if (dialog is null) return;
        Track(dialog, skippable: false);
        dialog.Show();
        _signal_bus.Fire(new GameSignals.DeactivateInputSignal());
        _dialog_subject.OnNext(dialog);
    }

    public void HideLastDialog()
    {
        _background.SetActive(false);
        var dialog = _last_dialog;
        if (dialog is null) return;
        dialog.HideComplete();
        _last_dialog = null;
        _last_hide_frame = _clock.Frame;
        _dialog_subject.OnNext(null);
        _signal_bus.Fire(new GameSignals.ActivateInputSignal());
    }

    /// <summary>A tap on the dialog background: closes the tracked dialog in skippable mode, else nothing.</summary>
    public void HideLastDialogFromBackgroundCallback()
    {
        if (!_skippable_mode) return;
        _sound_system.PlaySound(SoundSystem.SoundType.UI_TAP);
        HideLastDialog();
    }

    public void Dispose()
    {
        if (_background_button is not null) _background_button.Clicked -= HideLastDialogFromBackgroundCallback;
        _dialog_subject.Dispose();
    }

    private IDialogMediator? Find(DialogType type) => Array.Find(_dialogs, d => d.Value.DialogType == type)?.Value;

    private void Track(IDialogMediator dialog, bool skippable)
    {
        _background.SetActive(true);
        _last_dialog = dialog;
        _skippable_mode = skippable;
    }
}
