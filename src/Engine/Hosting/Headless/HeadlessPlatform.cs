/*
 * Supplies a game loop with a platform that needs no display or real time. The window is a size
 * and a clock that callers move by hand, input is a queue of actions on InputState, and the
 * graphics device only counts finished frames. GameHost clears the one-frame input flags and then
 * polls, so each queued step acts on a fresh frame. The device reads its size from the window, so
 * a resize shows at once.
 */
using System.Numerics;
using Sideview.Engine.Audio;
using Sideview.Engine.Input;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Hosting.Headless;

/// <summary>
/// A platform without a window: nothing is drawn, sound is silent, and input comes from a script
/// (<see cref="ScriptedInput"/>). Opened addresses are recorded instead of opened.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 720, int height = 1280, IAudioDevice? audio = null)
    {
        // The window must exist first because the graphics device keeps a reference to it.
        Window = new HeadlessWindow(width, height);
        Graphics = new NullGraphicsDevice(Window);
        Audio = audio ?? new NullAudioDevice();
    }

    public string Name => "headless";
    public HeadlessWindow Window { get; }
    IWindow IPlatform.Window => Window;
    public ScriptedInput Input { get; } = new();
    IInputSource IPlatform.Input => Input;
    public IGraphicsDevice Graphics { get; }
    public IAudioDevice Audio { get; }
    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public string ClipboardText { get; set; } = "";

    /// <summary>
    /// An audio device passed to the constructor is disposed here too, so the caller hands over
    /// ownership.
    /// </summary>
    public void Dispose() => Audio.Dispose();
}

public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool IsFullscreen { get; private set; }
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    public bool ShouldClose { get; private set; }
    public void RequestClose() => ShouldClose = true;
    public double Now { get; set; }
    /// <summary>
    /// Jumps the clock instead of sleeping, so under GameHost.Run each frame after the first sees a
    /// delta of about targetFrameSeconds. HeadlessHost.Step does not call this and advances Now
    /// itself.
    /// </summary>
    public void WaitForNextFrame(double frameStart, double targetFrameSeconds) => Now = frameStart + targetFrameSeconds;

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}

/// <summary>Input a test queues up; each queued step is delivered on the next poll, one step per frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _steps = new();

    public bool TouchSupported { get; set; }

    public void Poll(InputState state)
    {
        state.TouchSupported = TouchSupported;
        // The step leaves the queue before it runs, so one that throws is not repeated. With an
        // empty queue, held keys and buttons simply stay held.
        if (_steps.Count > 0) _steps.Dequeue()(state);
    }

    public int Pending => _steps.Count;

    /// <summary>Adds a frame's worth of input; several calls in one step happen in the same frame.</summary>
    public ScriptedInput Then(Action<InputState> step)
    {
        _steps.Enqueue(step);
        return this;
    }

    public ScriptedInput Idle(int frames = 1)
    {
        // Empty steps use up polls, which keeps later input that many frames away.
        for (var i = 0; i < frames; i++) _steps.Enqueue(_ => { });
        return this;
    }

    public ScriptedInput MoveTo(float x, float y) => Then(s => s.MovePointer(new Vector2(x, y)));
    /// <summary>
    /// The pointer moves before the button changes, so the press is seen at the new position in the
    /// same frame.
    /// </summary>
    public ScriptedInput Press(float x, float y, PointerButton b = PointerButton.Left) => Then(s => { s.MovePointer(new Vector2(x, y)); s.PressButton(b); });
    public ScriptedInput Release(float x, float y, PointerButton b = PointerButton.Left) => Then(s => { s.MovePointer(new Vector2(x, y)); s.ReleaseButton(b); });

    /// <summary>Press in one frame, release in the next.</summary>
    public ScriptedInput Click(float x, float y) => Press(x, y).Release(x, y);

    /// <summary>Press, move in <paramref name="steps"/> frames, release.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from.X, from.Y);
        // Starts at 1 because the press already sits at the start point. From x 0 to 100 in 5
        // steps the moves land on 20, 40, 60, 80 and 100, and the whole drag takes 7 frames.
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }
        return Release(to.X, to.Y);
    }

    public ScriptedInput KeyPress(Key key) => Then(s => s.PressKey(key)).Then(s => s.ReleaseKey(key));
    public ScriptedInput KeyDown(Key key) => Then(s => s.PressKey(key));
    public ScriptedInput KeyUp(Key key) => Then(s => s.ReleaseKey(key));
    /// <summary>
    /// InputState drops its touches every frame, so a finger that stays down needs a step per
    /// frame. Two fingers in one frame need a single Then that adds both.
    /// </summary>
    public ScriptedInput Touch(int id, float x, float y, TouchPhase phase) => Then(s => s.AddTouch(new Touch(id, new Vector2(x, y), phase)));
}

/// <summary>Draws nothing; measures text approximately; renders blank images.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice, IPainter
{
    private readonly IWindow _window;

    public NullGraphicsDevice(IWindow window) => _window = window;

    public int Width => _window.Width;
    public int Height => _window.Height;
    public int FramesDrawn { get; private set; }
    public void BeginFrame(Color background) { }
    public void DrawScene(Camera camera, IReadOnlyList<MeshRenderer> renderers) { }
    public IPainter Painter => this;
    /// <summary>
    /// GameHost returns before EndFrame when it skips an unchanged frame, so skipped frames are not
    /// counted here.
    /// </summary>
    public void EndFrame() => FramesDrawn++;
    public Bitmap RenderToImage(Camera camera, IReadOnlyList<MeshRenderer> renderers, int width, int height) => new(width, height);
    /// <summary>
    /// A window of zero size still yields a 1 by 1 image.
    /// </summary>
    public Bitmap CaptureFrame() => new(Math.Max(1, Width), Math.Max(1, Height));

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
    public void DrawTexture(Texture texture, RectF dest, Color tint, RectF? source = null, float rotationDegrees = 0) { }
    public void DrawText(Font font, string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// The font plays no part, so layouts measured here do not change with it.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float size) => ApproximateTextMetrics.Measure(text, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
