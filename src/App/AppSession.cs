using System.Globalization;
using Sideview.App.TestCard;
using Sideview.Engine.Hosting;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib;

namespace Sideview.App;

/// <summary>
/// One run of the game on the desktop: the host on the raylib platform, the desktop keys (F11 fullscreen,
/// F12 screenshot), the window placement kept in the profile, and the test card until the game's scenes exist.
/// </summary>
public sealed class AppSession : IDisposable
{
    private readonly RaylibPlatform _platform;
    private readonly ILog _log;
    private readonly string _windowFile;
    private readonly Screenshots _screenshots;
    private readonly TestCardOverlay _overlay;
    private readonly bool _frameStats;
    private int _statWindows;
    private long _allocatedAtWindowStart;

    public AppSession(AppOptions options, string profileDirectory, RaylibPlatform platform, ILog log)
    {
        Options = options;
        _platform = platform;
        _log = log;
        _frameStats = options.FrameStats;
        _windowFile = Path.Combine(profileDirectory, WindowStateFile.FileName);
        _screenshots = new Screenshots(profileDirectory, log);
        Host = new GameHost(platform);
        Host.Error += (what, e) => log.Error(what, e);
        Host.FrameStarted += OnFrameStarted;
        Host.Quitting += OnQuitting;

        Host.Scenes.Register(TestCardScene.Name, TestCardScene.Build);
        Host.Scenes.Load(TestCardScene.Name);
        _overlay = new TestCardOverlay(Host.Input);
        platform.Graphics.Overlay += DrawOverlay;
        platform.Window.FrameTimes.WindowCompleted += OnFrameTimes;
        _allocatedAtWindowStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public AppOptions Options { get; }
    public GameHost Host { get; }

    public void Run() => Host.Run();

    private void OnFrameStarted()
    {
        var input = Host.Input;
        if (input.IsDown(Key.F11)) _platform.Window.ToggleFullscreen();
        if (input.IsDown(Key.F12)) _platform.Graphics.CaptureBeforePresent(frame => _screenshots.Save(frame));
        if (Options.LogInput) InputLog.Write(Host.Clock.Frame, input, _log);
    }

    private void DrawOverlay(Sideview.Engine.Rendering.IPainter painter) =>
        _overlay.Draw(painter, _platform.Graphics.Width, _platform.Graphics.Height);

    private void OnFrameTimes(double averageMs, double maxMs)
    {
        _statWindows++;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var perFrame = (allocated - _allocatedAtWindowStart) / (double)_platform.Window.FrameTimes.FramesPerWindow;
        _allocatedAtWindowStart = allocated;
        // The first window includes start-up (JIT, font rasterising); the second is steady state.
        if (!_frameStats && _statWindows != 2) return;
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame time: {averageMs:0.00} ms average, {maxMs:0.00} ms longest over {_platform.Window.FrameTimes.FramesPerWindow} frames at {_platform.Graphics.Width}x{_platform.Graphics.Height}; {perFrame:0} bytes allocated per frame"));
    }

    private void OnQuitting() => WindowStateFile.Write(_windowFile, _platform.Window.Placement, _log);

    public void Dispose()
    {
        _platform.Graphics.Overlay -= DrawOverlay;
        Host.Dispose();
    }
}
