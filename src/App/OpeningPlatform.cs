using Sideview.Engine.Audio;
using Sideview.Engine.Hosting;
using Sideview.Engine.Input;
using Sideview.Engine.Raylib;
using Sideview.Engine.Rendering;

namespace Sideview.App;

/// <summary>
/// The desktop platform while its window is still opening on the main thread, so that the game can be put
/// together on another thread at the same time. Whatever only keeps the platform (the host, the container's
/// registrations) goes on at once; the first thing that asks the window, the input or the drawing for
/// anything waits until the window is open, and gets the window's failure when it could not open. The audio
/// device, opened before the window, is there as soon as it is open.
/// </summary>
public sealed class OpeningPlatform : IPlatform
{
    private readonly TaskCompletionSource<RaylibPlatform> _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<IAudioDevice> _audio = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private RaylibPlatform? _platform;

    public OpeningPlatform() => Window = new OpeningWindow(this);

    /// <summary>The open platform; waits for the window while it opens, and throws its failure if it did not.</summary>
    public RaylibPlatform Platform => Volatile.Read(ref _platform) ?? _opened.Task.GetAwaiter().GetResult();

    /// <summary>The audio device is open (or found missing): what waits for it goes on.</summary>
    public void AudioOpened(IAudioDevice audio) => _audio.SetResult(audio);

    /// <summary>The window is open: everything waiting for it goes on.</summary>
    public void Opened(RaylibPlatform platform)
    {
        Volatile.Write(ref _platform, platform);
        _opened.SetResult(platform);
    }

    /// <summary>The window could not open: whatever waits for it, or asks for it later, gets <paramref name="failure"/>.</summary>
    public void Failed(Exception failure)
    {
        _opened.TrySetException(failure);
        _audio.TrySetException(failure);
    }

    public string Name => Platform.Name;
    public IWindow Window { get; }
    public IInputSource Input => Platform.Input;
    public IGraphicsDevice Graphics => Platform.Graphics;
    public IAudioDevice Audio => _audio.Task.GetAwaiter().GetResult();
    public void OpenUrl(string url) => Platform.OpenUrl(url);

    public string ClipboardText
    {
        get => Platform.ClipboardText;
        set => Platform.ClipboardText = value;
    }

    /// <summary>Closes the window if it opened (the audio device with it, as the platform owns it then).</summary>
    public void Dispose() => Volatile.Read(ref _platform)?.Dispose();

    private sealed class OpeningWindow(OpeningPlatform owner) : IWindow
    {
        private IWindow Open => owner.Platform.Window;
        public int Width => Open.Width;
        public int Height => Open.Height;
        public bool IsFullscreen => Open.IsFullscreen;
        public void ToggleFullscreen() => Open.ToggleFullscreen();
        public bool ShouldClose => Open.ShouldClose;
        public void RequestClose() => Open.RequestClose();
        public double Now => Open.Now;
        public void WaitForNextFrame(double frameStart, double targetFrameSeconds) => Open.WaitForNextFrame(frameStart, targetFrameSeconds);
    }
}
