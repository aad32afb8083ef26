namespace Sideview.Engine.Rendering;

/// <summary>The drawing side of a platform. A headless platform draws nothing.</summary>
public interface IGraphicsDevice
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int Width { get; }
    int Height { get; }

    void BeginFrame(Color background);
    /// <summary>Draws the renderers the camera sees into the current target.</summary>
    void DrawScene(Camera camera, IReadOnlyList<MeshRenderer> renderers);
    /// <summary>2D drawing over the scene, valid between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    IPainter Painter { get; }
    void EndFrame();

    /// <summary>
    /// Draws a 2D layer whose picture is named by <paramref name="digest"/>: a device may keep the picture
    /// of the last digest and show it again without calling <paramref name="draw"/> while the digest stays.
    /// </summary>
    void DrawLayer(ulong digest, Action<IPainter> draw) => draw(Painter);

    /// <summary>Whether <see cref="DrawLayer"/> keeps pictures (and so needs a real digest).</summary>
    bool KeepsLayers => false;

    /// <summary>Whether the next frame must be drawn whatever it shows (a capture is waiting for it, say).</summary>
    bool WantsFrame => false;
    /// <summary>
    /// In place of a frame that would show what the window already shows: nothing is drawn or presented,
    /// but the window's events are still taken in.
    /// </summary>
    void SkipFrame() { }

    /// <summary>Renders a camera once into an off-screen image of the given size.</summary>
    Bitmap RenderToImage(Camera camera, IReadOnlyList<MeshRenderer> renderers, int width, int height);
    /// <summary>The last presented frame.</summary>
    Bitmap CaptureFrame();
}
