using R3;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;

namespace Sideview.Game.UI.Framework.Screens;

/// <summary>
/// Opens one screen at a time (or none) and keeps a history of the screens the back key returns to.
/// Every change of the open screen first writes a leaving record (the screen being left and how many whole
/// seconds it was open), which the next screen shown is handed.
/// The history holds only screens that can be returned to: passing screens (splash, preloader, tutorial
/// overlay) and the win screen never enter it, and a game screen leaves it when a level ends (the win screen
/// opens) or a new one starts (a game screen opens), so the back key never shows a finished level.
/// </summary>
public sealed class ScreenManager : IScreenManager, IDisposable
{
    public enum Screen
    {
        MAIN_MENU = 0,
        WIN = 1,
        SETTINGS = 2,
        START = 3,
        PRELOADER = 4,
        SPLASH = 5,
        GAME = 6,
        TUTORIAL = 7,
        NONE = 8,
        /// <summary>The level editor, over the field as the game screen is.</summary>
        EDITOR = 9,
        /// <summary>The player's own levels, the daily puzzle and pasting a code.</summary>
        CUSTOM_LEVELS = 10,
    }

    public const float BACKGROUND_FADE_SECONDS = 0.8f;

    private readonly Lazy<IScreenMediator>[] _windows;
    private readonly Widget _background;
    private readonly IFrameClock _clock;
    private readonly TweenRunner _tweens;
    private readonly Subject<IScreenMediator?> _current_screen_observer = new();
    private readonly Stack<Screen> _screen_history = new();
    private IScreenMediator? _current_open_screen;
    private int _last_screen_show_timestamp;
    private AdditionalScreenData _last_screen_data = new();
    private Tween? _background_fade;

    /// <summary>
    /// The container's screens, each made when first asked for: building the gameplay scene makes them one by one
    /// (see <see cref="UIContextInstaller"/>), so that no single frame builds every screen.
    /// </summary>
    public ScreenManager(IEnumerable<Lazy<IScreenMediator>> windows, UILayers layers, IFrameClock clock, TweenRunner tweens)
        : this(windows, layers.ScreenBackground, clock, tweens)
    {
    }

    public ScreenManager(IEnumerable<IScreenMediator> windows, Widget background, IFrameClock clock, TweenRunner tweens)
        : this(windows.Select(w => new Lazy<IScreenMediator>(w)), background, clock, tweens)
    {
    }

    private ScreenManager(IEnumerable<Lazy<IScreenMediator>> windows, Widget background, IFrameClock clock, TweenRunner tweens)
    {
        _windows = windows.ToArray();
        _background = background;
        _clock = clock;
        _tweens = tweens;
        _background.SetActive(false);
    }

    /// <summary>Every screen mediator this manager opens, in registration order.</summary>
    public IReadOnlyList<IScreenMediator> Windows => Array.ConvertAll(_windows, w => w.Value);

    /// <summary>The full-screen fading layer.</summary>
    public Widget Background => _background;

    /// <summary>The history, the screen <see cref="HistoryBack"/> returns to first.</summary>
    public IEnumerable<Screen> ScreenHistory => _screen_history;

    /// <summary>The leaving record of the last change of the open screen.</summary>
    public AdditionalScreenData LastScreenData => _last_screen_data;

    public Observable<IScreenMediator?> CurrentScreenObserver => _current_screen_observer;

    public IScreenMediator? CurrentScreen => _current_open_screen;

    /// <summary>The open screen's type, NONE when none is open.</summary>
    public Screen CurrentScreenType => _current_open_screen?.ScreenType ?? Screen.NONE;

    public bool IsAnyWindowShowed =>
        _current_open_screen is { ScreenType: not Screen.GAME and not Screen.TUTORIAL and not Screen.EDITOR };

    public bool IsScreenOpened(Screen screen) => _current_open_screen?.ScreenType == screen;

    public void ShowScreen(Screen screen)
    {
        if (_current_open_screen is not null)
        {
            BuildLeavingRecord();
            if (PushesOnShow(_current_open_screen.ScreenType, screen)) _screen_history.Push(_current_open_screen.ScreenType);
        }
        if (screen == Screen.START) _screen_history.Clear();
        HideLastScreen(false);
        Open(screen, _last_screen_data);
    }

    public void ShowScreen(Screen screen, AdditionalScreenData data)
    {
        if (_current_open_screen is not null)
        {
            BuildLeavingRecord();
            if (!data.IsInnerPage && PushesOnShow(_current_open_screen.ScreenType, screen))
                _screen_history.Push(_current_open_screen.ScreenType);
        }
        data.prev_screen_type = _last_screen_data.prev_screen_type;
        data.screen_presence_time = _last_screen_data.screen_presence_time;
        HideLastScreen(false);
        Open(screen, data);
    }

    public void HideLastScreen(bool add_to_history)
    {
        if (_current_open_screen is not null)
        {
            var type = _current_open_screen.ScreenType;
            if (add_to_history && !_screen_history.Contains(type) && !PassesBy(type) && type != Screen.SETTINGS)
                _screen_history.Push(type);
            Close();
        }
    }

    public void HideScreen(Screen screen)
    {
        if (_current_open_screen?.ScreenType != screen) return;
        if (!_screen_history.Contains(screen) && !PassesBy(screen))
            _screen_history.Push(screen);
        Close();
    }

    public void HistoryBack()
    {
        if (_screen_history.Count == 0) return;
        BuildLeavingRecord();
        if (_current_open_screen?.ScreenType == Screen.START) return;
        HideLastScreen(false);
        Open(_screen_history.Pop(), _last_screen_data);
    }

    public void HistoryBackOrStart()
    {
        if (_screen_history.Count > 0) HistoryBack();
        else ShowScreen(Screen.START);
    }

    public void HideBackground()
    {
        FinishFade();
        _background.Opacity = 0;
        _background.SetActive(false);
    }

    public void ShowBackground() => StartFade(null);

    public void ShowBackground(Action callback) => StartFade(callback);

    public void Dispose()
    {
        _background_fade?.Kill();
        _background_fade = null;
        _current_screen_observer.Dispose();
    }

    /// <summary>
    /// Whether showing <paramref name="target"/> over <paramref name="open"/> makes it a step of the history:
    /// passing screens and the settings never are, and the level result does not lead back into the finished
    /// level. A type already in the history is pushed again.
    /// </summary>
    private static bool PushesOnShow(Screen open, Screen target) =>
        !PassesBy(open) && open != Screen.SETTINGS && !(target == Screen.WIN && open == Screen.GAME);

    /// <summary>Screens nobody goes back to: the start-up's, the tutorial overlay, and the result of a finished level.</summary>
    private static bool PassesBy(Screen screen) => screen is Screen.SPLASH or Screen.PRELOADER or Screen.TUTORIAL or Screen.WIN;

    /// <summary>A game screen in the history belongs to a level that has ended or been replaced.</summary>
    private void ForgetPlayedLevels()
    {
        if (!_screen_history.Contains(Screen.GAME)) return;
        var kept = _screen_history.Where(s => s != Screen.GAME).Reverse().ToArray();
        _screen_history.Clear();
        foreach (var screen in kept) _screen_history.Push(screen);
    }

    private void BuildLeavingRecord()
    {
        _last_screen_data = new AdditionalScreenData
        {
            prev_screen_type = CurrentScreenType,
            screen_presence_time = _last_screen_show_timestamp > 0 ? SecondsSinceStart() - _last_screen_show_timestamp : 0,
        };
    }

    private void Close()
    {
        BuildLeavingRecord();
        var closing = _current_open_screen!;
        closing.HideComplete();
        _current_open_screen = null;
        _current_screen_observer.OnNext(null);
    }

    /// <summary>Opens the first mediator of that type; with none, nothing is open and nothing is told.</summary>
    private void Open(Screen screen, AdditionalScreenData data)
    {
        var mediator = Array.Find(_windows, w => w.Value.ScreenType == screen)?.Value;
        if (mediator is null) return;
        if (screen is Screen.GAME or Screen.WIN) ForgetPlayedLevels();
        _current_open_screen = mediator;
        _last_screen_show_timestamp = SecondsSinceStart();
        mediator.InitAdditionalData(data);
        mediator.Show();
        _current_screen_observer.OnNext(mediator);
    }

    private int SecondsSinceStart() => (int)Math.Round(_clock.Time);

    private void StartFade(Action? callback)
    {
        FinishFade();
        _background.Opacity = 0;
        _background.SetActive(true);
        var fade = _tweens.To(() => _background.Opacity, v => _background.Opacity = v, 1f, BACKGROUND_FADE_SECONDS)
            .SetEase(Ease.InExpo);
        fade.OnComplete(() =>
        {
            if (_background_fade == fade) _background_fade = null;
            callback?.Invoke();
        });
        _background_fade = fade;
    }

    /// <summary>A fade still running jumps to its end (its callback runs) before the layer changes again.</summary>
    private void FinishFade()
    {
        var fade = _background_fade;
        _background_fade = null;
        if (fade is { IsActive: true }) fade.Complete();
    }
}
