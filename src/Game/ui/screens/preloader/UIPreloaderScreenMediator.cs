using R3;
using Sideview.Engine.Logging;
using Sideview.Game.Core.Preloader;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.Preloader;

/// <summary>
/// The preloader screen. While shown it follows the preloader system's progress: each value is queued and,
/// when the bar is idle, shown at once (it stays queued, so it is shown once more after, without visible
/// change); each end of a glide shows the next queued value. Once the queue is empty and the bar shows more
/// than 0.95 it hands over to the splash screen. A loading failure replaces the bar with its message.
/// </summary>
public sealed class UIPreloaderScreenMediator : ScreenMediator
{
    public const float HIDE_THRESHOLD = 0.95f;
    public const string HIDE_LOG = "-------Hide preloader-------";

    private readonly IPreloaderSystem _preloader_system;
    private readonly UiPreloaderScreenView _view;
    private readonly ILog _log;
    private readonly Queue<float> _progress_steps = new();
    private IDisposable? _preloader_stream;
    private IDisposable? _animation_stream;
    private IDisposable? _failure_stream;
    private float _current_progress;

    public UIPreloaderScreenMediator(UiPreloaderScreenView view, IPreloaderSystem preloader_system, ILog log)
        : base(ScreenManager.Screen.PRELOADER, view)
    {
        _view = view;
        _preloader_system = preloader_system;
        _log = log;
    }

    /// <summary>The last progress received.</summary>
    public float CurrentProgress => _current_progress;

    /// <summary>Values waiting to be shown, oldest first.</summary>
    public IReadOnlyCollection<float> ProgressSteps => _progress_steps;

    public override void Show()
    {
        base.Show();
        DropStreams();
        _failure_stream = _preloader_system.Failure.Subscribe(this, static (reason, self) => self._view.ShowFailure(reason is not null));
        _animation_stream = _view.OnAnimationEnd.Subscribe(this, static (_, self) => self.ShowProgress(0f));
        _preloader_stream = _preloader_system.Progress.Subscribe(this, static (p, self) => self.ChangeProgress(p));
    }

    public void ChangeProgress(float p)
    {
        _current_progress = p;
        _progress_steps.Enqueue(p);
        if (!_view.IsOnAnimation) ShowProgress(p);
    }

    public void ShowProgress(float p)
    {
        if (p == 0f && _progress_steps.Count == 0 && _view.CurrentProgress > HIDE_THRESHOLD)
        {
            DropStreams();
            _log.Info(HIDE_LOG);
            Hide();
            ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.SPLASH);
            return;
        }
        if (p <= 0f)
        {
            // Nothing new yet: the next value that arrives is shown when it comes.
            if (!_progress_steps.TryDequeue(out p)) return;
        }
        _view.ShowProgress(p);
    }

    public override void HideComplete()
    {
        DropStreams();
        base.HideComplete();
    }

    public override void Dispose()
    {
        DropStreams();
        base.Dispose();
    }

    private void DropStreams()
    {
        _preloader_stream?.Dispose();
        _preloader_stream = null;
        _animation_stream?.Dispose();
        _animation_stream = null;
        _failure_stream?.Dispose();
        _failure_stream = null;
    }
}
