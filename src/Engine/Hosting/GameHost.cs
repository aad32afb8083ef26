using R3;
using Sideview.Engine.Input;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Engine.UI;

namespace Sideview.Engine.Hosting;

/// <summary>
/// Runs the game loop on a platform. Each frame, in order: input (the interface layer first), component
/// updates, R3 frame streams and routines, timers and posted work, tweens, pending scene loads, drawing,
/// then the end-of-frame hooks (stored preferences, the automation file).
/// Every delay in the game runs on <see cref="Clock"/>: R3 through <see cref="FrameProvider"/> and
/// <see cref="TimeProvider"/>, routines through <see cref="Routines"/>, tweens through <see cref="Tweens"/>.
/// </summary>
public class GameHost : IDisposable
{
    private readonly List<Camera> _cameraOrder = new();
    private static readonly Comparison<Camera> _byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    private FrameFingerprint? _fingerprint;
    private FrameFingerprint? _interfaceFingerprint;
    private readonly Action<IPainter> _drawInterface;
    private int _interfaceWidth, _interfaceHeight;
    private ulong _lastFingerprint;
    private TimeSpan _lastDrawnAt;
    // Made once: a lambda that captures the host would be a new delegate every frame.
    private readonly Action _raiseFrameStarted;
    private readonly Action _raiseFrameEnded;
    private readonly Action<Exception> _reportPostedWork;
    private bool _disposed;

    public GameHost(IPlatform platform, HostOptions? options = null)
    {
        Platform = platform;
        Options = options ?? new HostOptions();
        Routines = new RoutineRunner(Clock);
        Physics = new PhysicsWorld(Scenes);
        Tweens.UnhandledError = e => ReportError("A tween failed", e);
        Routines.UnhandledError = e => ReportError("A routine failed", e);
        _raiseFrameStarted = () => FrameStarted?.Invoke();
        _raiseFrameEnded = () => FrameEnded?.Invoke();
        _reportPostedWork = e => ReportError("Posted work failed", e);
        _drawInterface = painter => Ui.Draw(painter, _interfaceWidth, _interfaceHeight);
    }

    public IPlatform Platform { get; }
    public HostOptions Options { get; }
    public FrameClock Clock { get; } = new();
    public LoopFrameProvider FrameProvider { get; } = new();
    public FrameTimeProvider TimeProvider { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; } = new();
    public SceneManager Scenes { get; } = new();
    public InputState Input { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public UiSystem Ui { get; } = new();
    public PhysicsWorld Physics { get; }

    /// <summary>After input is read and the interface has taken its share.</summary>
    public event Action? FrameStarted;
    /// <summary>After drawing: the place for work that must land once per frame (saving, reporting).</summary>
    public event Action? FrameEnded;
    /// <summary>Once, when the loop stops.</summary>
    public event Action? Quitting;
    /// <summary>Errors thrown by routines, posted work or hooks; the loop carries on.</summary>
    public event Action<string, Exception>? Error;

    public bool IsQuitting { get; private set; }

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public void Quit() => IsQuitting = true;

    /// <summary>Runs one frame that happened <paramref name="deltaSeconds"/> after the previous one.</summary>
    public void RunFrame(double deltaSeconds)
    {
        var window = Platform.Window;

        Input.BeginFrame();
        Platform.Input.Poll(Input);
        Clock.BeginFrame(deltaSeconds);
        Ui.ProcessInput(Input, window.Width, window.Height);
        Guard("A frame-start hook failed", _raiseFrameStarted);

        Scenes.Update();
        FrameProvider.Tick(Clock.Frame);
        Routines.Tick();

        TimeProvider.AdvanceTo(Clock.Elapsed);
        MainThread.Drain(_reportPostedWork);

        Tweens.Tick((float)deltaSeconds);
        Scenes.EndFrame();

        Draw();
        Guard("A frame-end hook failed", _raiseFrameEnded);
    }

    private void Draw()
    {
        var g = Platform.Graphics;
        _cameraOrder.Clear();
        _cameraOrder.AddRange(Scenes.Set<Camera>().Items);
        _cameraOrder.Sort(_byDepth);
        var renderers = Scenes.Set<MeshRenderer>().Items;
        // Worked out only where someone reads it: a device that keeps the interface's picture, or the unchanged-frame check.
        var interfaceDigest = g.KeepsLayers || Options.SkipUnchangedFrames ? InterfaceDigest(g) : 0UL;
        if (Options.SkipUnchangedFrames && IsUnchanged(g, renderers, interfaceDigest))
        {
            FramesSkipped++;
            g.SkipFrame();
            return;
        }
        _lastDrawnAt = Clock.Elapsed;
        g.BeginFrame(Options.Background);
        foreach (var camera in _cameraOrder)
        {
            camera.PixelWidth = g.Width;
            camera.PixelHeight = g.Height;
            g.DrawScene(camera, renderers);
        }
        (_interfaceWidth, _interfaceHeight) = (g.Width, g.Height);
        g.DrawLayer(interfaceDigest, _drawInterface);
        g.EndFrame();
    }

    /// <summary>
    /// The digest of every 2D call the interface would make this frame (taken as a painter that draws nothing):
    /// the device shows its kept picture of the interface again while this stays the same.
    /// </summary>
    private ulong InterfaceDigest(IGraphicsDevice g)
    {
        _interfaceFingerprint ??= new FrameFingerprint(g.Painter);
        _interfaceFingerprint.Begin(g.Width, g.Height, default);
        Ui.Draw(_interfaceFingerprint, g.Width, g.Height);
        return _interfaceFingerprint.Value;
    }

    /// <summary>
    /// Whether this frame would show what the last drawn one shows (and the window was drawn recently enough):
    /// the frame's fingerprint, the interface's 2D calls included, against the last one.
    /// </summary>
    private bool IsUnchanged(IGraphicsDevice g, IReadOnlyList<MeshRenderer> renderers, ulong interfaceDigest)
    {
        _fingerprint ??= new FrameFingerprint(g.Painter);
        _fingerprint.Begin(g.Width, g.Height, Options.Background);
        foreach (var camera in _cameraOrder)
        {
            camera.PixelWidth = g.Width;
            camera.PixelHeight = g.Height;
            _fingerprint.AddScene(camera, renderers);
        }
        _fingerprint.AddDigest(interfaceDigest);
        var same = _fingerprint.Value == _lastFingerprint && !g.WantsFrame
            && (Clock.Elapsed - _lastDrawnAt).TotalSeconds < Options.UnchangedRedrawSeconds;
        _lastFingerprint = _fingerprint.Value;
        return same;
    }

    /// <summary>Frames whose picture was unchanged and so were not drawn (<see cref="HostOptions.SkipUnchangedFrames"/>).</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Runs frames in real time at the target rate until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        var window = Platform.Window;
        var target = 1.0 / Options.TargetFps;
        var last = window.Now;
        while (!IsQuitting && !window.ShouldClose)
        {
            var start = window.Now;
            var delta = Math.Clamp(start - last, 0, 0.25);
            last = start;
            RunFrame(delta);
            window.WaitForNextFrame(start, target);
        }
        Stop();
    }

    /// <summary>Ends the run: quitting hooks, then the scenes.</summary>
    public void Stop()
    {
        if (_disposed) return;
        IsQuitting = true;
        Guard("A quitting hook failed", () => Quitting?.Invoke());
        _disposed = true;
    }

    private void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { ReportError(what, e); }
    }

    private void ReportError(string what, Exception e)
    {
        if (Error is null) throw new InvalidOperationException(what, e);
        Error(what, e);
    }

    public virtual void Dispose()
    {
        Stop();
        Platform.Dispose();
        GC.SuppressFinalize(this);
    }
}
