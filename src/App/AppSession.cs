using System.Globalization;
using System.Numerics;
using Autofac;
using R3;
using Sideview.Engine.Audio;
using Sideview.Engine.Automation;
using Sideview.Engine.Hosting;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Raylib;
using Sideview.Engine.Resources;
using Sideview.Engine.Signals;
using Sideview.Engine.UI;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Model;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.App;

/// <summary>
/// One run of the game on the desktop: the host on the raylib platform with the application container, the
/// desktop keys (F11 fullscreen, F12 screenshot), the window placement kept in the profile, the automation
/// file when asked for (with the field cells a click could fill), and the developer start of a level.
/// It is made while the window opens, on any thread (nothing it builds draws or asks the window before the
/// loop runs); <see cref="WindowOpened"/> then finishes it on the main thread, the window open.
/// </summary>
public sealed class AppSession : IDisposable
{
    public const string InterfaceFont = "Fonts/Comfortaa-Bold.ttf";
    /// <summary>Pixels a side of the window's icon, the game's own picture (window managers scale it as they need).</summary>
    public const int WindowIconSize = 64;

    private readonly OpeningPlatform _opening;
    private readonly Task<Sideview.Engine.Rendering.Bitmap> _icon;
    private readonly ILog _log;
    private readonly ProfilePaths _profile;
    private readonly Screenshots _screenshots;
    private readonly PreferencesStore _prefs;
    private readonly IContainer _container;
    private readonly AudioSystem _audio;
    private readonly List<IDisposable> _hooks = new();
    private UiAutomationSource? _automation;
    private readonly bool _frameStats;
    private int _statWindows;
    private long _allocatedAtWindowStart;

    /// <param name="beforeBuilding">
    /// Runs once the container's registrations are read, before anything is made, written or shown; it may
    /// throw to stop the session being made.
    /// </param>
    public AppSession(AppOptions options, ProfilePaths profile, ContentPaths content, OpeningPlatform platform, ILog log, Action? beforeBuilding = null)
    {
        Options = options;
        _opening = platform;
        _log = log;
        _profile = profile;
        _frameStats = options.FrameStats;
        _screenshots = new Screenshots(profile.Root, log);

        // Painted beside the build: only the open window takes it.
        _icon = Task.Run(() => GameIconImage.Create(WindowIconSize));
        Host = new GameHost(platform, Loop);
        Host.Error += (what, e) => log.Error(what, e);
        Host.FrameStarted += OnFrameStarted;
        Host.Quitting += OnQuitting;
        Host.Ui.Log = log;
        Host.Ui.DefaultFontPath = InterfaceFont;

        _prefs = PreferencesStore.Open(profile, log);
        var registrations = ApplicationContainer.Register(Host, content, log, _prefs, profile);
        beforeBuilding?.Invoke();
        _container = registrations.Build();
        PlayerData = _container.Resolve<PlayerDataErasure>();
        PlayerData.Include("", WindowStateFile.FileName + "*");
        _audio = _container.Resolve<AudioSystem>();
        Host.FrameEnded += _audio.Update;

        if (options.AutomationFile is { } automationFile)
        {
            _automation = new UiAutomationSource(Host.Ui);
            _hooks.Add(new AutomationFileWriter(Path.GetFullPath(automationFile), _automation, log).AttachTo(Host));
            _hooks.Add(new VisibleTextsFile(VisibleTextsFile.PathFor(automationFile), Host.Ui, log).AttachTo(Host));
        }
        // Build index 0 is the start scene: the loading pipeline, which then loads the gameplay scene.
        Host.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, _container));
        // The gameplay scene is built over several frames of the loading display, a window per frame.
        Host.Scenes.RegisterInSteps(GameplayScene.Name, scene => GameplayScene.BuildInSteps(scene, _container, gameplay =>
        {
            if (_automation is not null)
            {
                gameplay.Resolve<UIContextFacade>().ReportTo(_automation);
                _automation.Cells = gameplay.Resolve<LevelAutomationCells>().Collect;
                _automation.Blocks = gameplay.Resolve<LevelAutomationCells>().CollectBlocks;
            }
            ReportStartUpWhenStartScreenShows(gameplay);
            if (options.LaunchLevel is { } position) AfterFirstSession(gameplay, () => LaunchAtStart(gameplay, position));
        }));
        Host.Scenes.Load(0);

        // Last of the frame-end hooks, so that whatever they store reaches the disk in the same frame.
        _hooks.Add(_prefs.AttachTo(Host));
    }

    /// <summary>How the game's loop runs: a window whose picture has not changed is not drawn again, so that an idle game idles.</summary>
    public static HostOptions Loop { get; } = new() { SkipUnchangedFrames = true };

    /// <summary>The raylib platform; waits for the window while it is still opening.</summary>
    private RaylibPlatform Desktop => _opening.Platform;

    /// <summary>On the main thread, the window open: its icon, and the frame-time reports.</summary>
    public void WindowOpened()
    {
        Desktop.Window.SetIcon(_icon.GetAwaiter().GetResult());
        Desktop.Window.FrameTimes.WindowCompleted += OnFrameTimes;
        // Counted on the thread that runs the frames.
        _allocatedAtWindowStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public AppOptions Options { get; }
    public GameHost Host { get; }
    public ILifetimeScope Container => _container;
    /// <summary>The player's files in the profile, and whether the player asked to delete them.</summary>
    public PlayerDataErasure PlayerData { get; }

    public void Run() => Host.Run();

    /// <summary>
    /// Runs <paramref name="then"/> once, right after the first session has been asked for (by the splash
    /// screen, at the end of the start screens), so that what it puts on the field is not cleared by that
    /// session's start.
    /// </summary>
    private static void AfterFirstSession(ILifetimeScope gameplay, Action then)
    {
        IDisposable? first = null;
        first = gameplay.Resolve<SignalBus>().Subscribe<GameSignals.StartGameSessionSignal>(_ =>
        {
            first?.Dispose();
            then();
        });
    }

    /// <summary>Logs the longest frame of the start-up once the start screen first shows (the start-up benchmark reads it).</summary>
    private void ReportStartUpWhenStartScreenShows(ILifetimeScope gameplay)
    {
        IDisposable? shown = null;
        shown = gameplay.Resolve<IUIContextFacade>().ScreenManager.CurrentScreenObserver
            .Where(screen => screen?.ScreenType == ScreenManager.Screen.START)
            .Take(1)
            .Subscribe(_ =>
            {
                var frames = Desktop.Window.FrameTimes;
                _log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Start screen shown; longest frame of the start-up {frames.LongestMs:0.0} ms over {frames.Count} frames"));
                shown?.Dispose();
            });
        _hooks.Add(shown);
    }

    /// <summary>
    /// The developer start: a normal session at <paramref name="position"/>, its level launched at once. On a
    /// profile that has not passed the tutorial the first session is the tutorial, whose step rule would refuse
    /// every tap on the level: the developer start counts the tutorial as done (as its Skip button does).
    /// </summary>
    private void LaunchAtStart(ILifetimeScope gameplay, int position)
    {
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"Developer start: level position {position}"));
        var tutorial = gameplay.Resolve<ITutorialSystem>();
        if (tutorial.IsActive)
        {
            _log.Info("Developer start: the tutorial counts as done");
            tutorial.CompleteTutorial(TutorialSystem.TutorialCompleteReason.SKIP);
        }
        gameplay.Resolve<IGameSystem>().StartNormalGameSession();
        gameplay.Resolve<IGameSessionController>().LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, position);
        if (Options.OpenDialog is { } dialog) OpenAtStart(gameplay, dialog);
    }

    /// <summary>The developer start's dialog over the level; the lost-level dialogs cannot be tapped away.</summary>
    private void OpenAtStart(ILifetimeScope gameplay, DialogsManager.DialogType dialog)
    {
        _log.Info($"Developer start: dialog {dialog}");
        var dialogs = gameplay.Resolve<IUIContextFacade>().DialogsManager;
        if (dialog is DialogsManager.DialogType.LOSE or DialogsManager.DialogType.SECOND_CHANCE) dialogs.ShowNoneSkippableDialog(dialog);
        else dialogs.ShowDialog(dialog);
    }

    private void OnFrameStarted()
    {
        var input = Host.Input;
        if (input.IsDown(Key.F11)) Desktop.Window.ToggleFullscreen();
        if (input.IsDown(Key.F12)) Desktop.Graphics.CaptureBeforePresent(frame => _screenshots.Save(frame));
        if (Options.LogInput) InputLog.Write(Host.Clock.Frame, input, _log);
    }

    private void OnFrameTimes(double averageMs, double maxMs)
    {
        _statWindows++;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var perFrame = (allocated - _allocatedAtWindowStart) / (double)Desktop.Window.FrameTimes.FramesPerWindow;
        _allocatedAtWindowStart = allocated;
        // The first window includes start-up (JIT, font rasterising); the second is steady state.
        if (!_frameStats && _statWindows != 2) return;
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame time: {averageMs:0.00} ms average, {maxMs:0.00} ms longest over {Desktop.Window.FrameTimes.FramesPerWindow} frames at {Desktop.Graphics.Width}x{Desktop.Graphics.Height}; {perFrame:0} bytes allocated per frame"));
    }

    private void OnQuitting() => WindowStateFile.Write(_profile.File(WindowStateFile.FileName), Desktop.Window.Placement, _log);

    /// <summary>Takes down what was built when the start does not go on (the window did not open): the loop never ran.</summary>
    public void Abandon()
    {
        foreach (var hook in _hooks) hook.Dispose();
        _container.Dispose();
    }

    public void Dispose()
    {
        Host.Stop();
        Host.FrameEnded -= _audio.Update;
        foreach (var hook in _hooks) hook.Dispose();
        _container.Dispose();
        Host.Dispose();
    }
}
