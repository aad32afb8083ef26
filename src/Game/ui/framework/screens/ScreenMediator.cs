using R3;
using Sideview.Engine.Signals;
using Sideview.Game.Sound;

namespace Sideview.Game.UI.Framework.Screens;

/// <summary>
/// The logic half of a screen: shows and hides its view, and while shown answers the back key. A concrete
/// screen passes its type and view to the base, and the UI context installer calls <see cref="Construct"/>
/// once every manager exists.
/// </summary>
public abstract class ScreenMediator : IScreenMediator, IDisposable
{
    /// <summary>Told when a screen closes.</summary>
    public sealed class WindowsCloseAdditionalData
    {
        public required IScreenMediator mediator;
    }

    private readonly Subject<WindowsCloseAdditionalData> _close_observable = new();
    private BackKey? _back_key;

    protected ScreenMediator(ScreenManager.Screen screen_type, ScreenView view)
    {
        Screen_type = screen_type;
        this.view = view;
    }

    protected ScreenManager.Screen Screen_type { get; }

    protected ScreenView view { get; }

    /// <summary>Subscriptions that live while the screen is shown.</summary>
    protected CompositeDisposable input_stream { get; } = new();

    // Set by Construct, before the screen can be shown.
    protected SignalBus signal_bus = null!;
    protected IUIContextFacade ui_context = null!;
    protected ISoundSystem sound_system = null!;

    protected AdditionalScreenData? additional_data;

    public virtual Observable<WindowsCloseAdditionalData> CloseObservable => _close_observable;

    public virtual ScreenManager.Screen ScreenType => Screen_type;

    public virtual AdditionalScreenData? AdditionalScreenData => additional_data;

    public virtual T? GetConcreteMediator<T>() where T : class => this as T;

    public virtual void Dispose()
    {
        _close_observable.Dispose();
        input_stream.Dispose();
    }

    public virtual void Construct(SignalBus signal_bus, IUIContextFacade ui_context, ISoundSystem sound_system, BackKey back_key)
    {
        this.signal_bus = signal_bus;
        this.ui_context = ui_context;
        this.sound_system = sound_system;
        _back_key = back_key;
        view.Init(this, sound_system);
    }

    /// <summary>The screen opens and closes with a fade on <paramref name="tweens"/>.</summary>
    public void UseMotion(Sideview.Engine.Tweens.TweenRunner tweens) => view.UseMotion(WindowMotion.ForScreen(view.Root, tweens));

    public virtual void InitAdditionalData(AdditionalScreenData data) => additional_data = data;

    /// <summary>
    /// Replaces the screen's subscriptions with the back key. Escape goes to a shown dialog alone, so backing
    /// out of a dialog never also leaves the screen under it.
    /// </summary>
    protected virtual void InitInputs()
    {
        input_stream.Clear();
        if (_back_key is null) return;
        input_stream.Add(_back_key.Released.Subscribe(this, static (_, self) =>
        {
            if (!self.ui_context.DialogsManager.TakesBackKey) self.EscapeProcess();
        }));
    }

    /// <summary>The back key's action: one step back in the history.</summary>
    protected virtual void EscapeProcess() => ui_context.ScreenManager.HistoryBack();

    public virtual void Show()
    {
        InitInputs();
        view.EnableInstance();
        view.ShowView();
    }

    public virtual void HideComplete()
    {
        input_stream.Clear();
        view.DisableInstance();
        _close_observable.OnNext(new WindowsCloseAdditionalData { mediator = this });
    }

    public virtual void InitArgs(object[] args) { }

    /// <summary>Closes this screen through the screen manager.</summary>
    public void Hide() => ui_context.ScreenManager.HideScreen(ScreenType);

    /// <summary>The stored record as <typeparamref name="T"/>, or null when it is not one.</summary>
    protected T? GetAdditionalData<T>() where T : AdditionalScreenData => additional_data as T;

    /// <summary>The view as <typeparamref name="T"/>, or null when it is not one.</summary>
    protected T? GetView<T>() where T : ScreenView => view as T;
}
