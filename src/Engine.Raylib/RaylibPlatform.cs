using Sideview.Engine.Audio;
using Sideview.Engine.Hosting;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib.Input;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Raylib.Windowing;
using Sideview.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib;

/// <summary>
/// The desktop platform: a raylib window (OpenGL 3.3), its input and drawing. Constructing it opens the
/// window (throws <see cref="WindowStartException"/> when that is impossible); disposing closes it.
/// Everything runs on the thread that constructed it.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly UrlOpener _urls;
    private bool _disposed;

    public RaylibPlatform(RaylibPlatformOptions? options = null, ILog? log = null)
    {
        options ??= new RaylibPlatformOptions();
        var logger = log ?? NullLog.Instance;
        ContentRoot = options.ContentRoot ?? Sideview.Engine.Resources.ContentPaths.Locate()?.Root;
        if (ContentRoot is null) logger.Error("No content folder was found next to the executable or above the working directory.");
        Window = new RaylibWindow(options, logger);
        try
        {
            Graphics = new RaylibGraphicsDevice(Window, ContentRoot, logger, options.RaylibLogLevel);
        }
        catch
        {
            RL.CloseWindow();
            throw;
        }
        Audio = options.Audio ?? new NullAudioDevice();
        _urls = new UrlOpener(logger);
    }

    public string Name => "raylib";
    /// <summary>The content folder fonts and textures load from (null when none was found).</summary>
    public string? ContentRoot { get; }
    public RaylibWindow Window { get; }
    IWindow IPlatform.Window => Window;
    public IInputSource Input { get; } = new RaylibInput();
    public RaylibGraphicsDevice Graphics { get; }
    IGraphicsDevice IPlatform.Graphics => Graphics;
    public IAudioDevice Audio { get; }

    public void OpenUrl(string url) => _urls.Open(url);

    public string ClipboardText
    {
        get => RL.GetClipboardText_() ?? "";
        set => RL.SetClipboardText(value);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        Graphics.Dispose();
        RL.CloseWindow();
    }
}
