using System.Numerics;

namespace Sideview.Engine.UI;

/// <summary>
/// The root of an interface tree: a fixed reference resolution (portrait 1080 × 1920 by default) scaled to
/// fit the window and centred in it. Canvas units run from (0,0) at the canvas's top left to the reference
/// size at its bottom right. Canvases with a higher <see cref="SortOrder"/> draw in front and take the
/// pointer first; on a tie the one added to the <see cref="UiSystem"/> later is in front.
/// </summary>
public sealed class Canvas : Widget
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Canvas(string name = "Canvas") : base(name) { }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public int SortOrder { get; set; }
    /// <summary>Colour of the bars outside the canvas area; none drawn when null.</summary>
    public Color? LetterboxColor { get; set; }

    public UiSystem? System { get; internal set; }

    /// <summary>
    /// While the canvas is shown, a release of the back key goes to it before anything behind it (front
    /// canvases first). Returning true keeps the key: the screens under the canvas do not see it.
    /// </summary>
    public Func<bool>? BackKeyHandler { get; set; }

    /// <summary>The window size last given (by the interface system each frame, or by hand).</summary>
    public Vector2 WindowSize { get; private set; }
    public bool HasWindow => WindowSize.X > 0 && WindowSize.Y > 0;
    public CanvasFit Fit => CanvasFit.Compute(ReferenceResolution, WindowSize);
    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Fit.Scale;

    /// <summary>The canvas area in window pixels.</summary>
    public RectF WindowArea => CanvasToWindow(new RectF(0, 0, ReferenceResolution.X, ReferenceResolution.Y));

    public void SetWindowSize(int width, int height)
    {
        WindowSize = new Vector2(width, height);
    }

    public Vector2 WindowToCanvas(Vector2 window) => Fit.Transform.Invert(window);
    public Vector2 CanvasToWindow(Vector2 canvas) => Fit.Transform.Apply(canvas);
    public RectF WindowToCanvas(RectF window) => Fit.Transform.Invert(window);
    public RectF CanvasToWindow(RectF canvas) => Fit.Transform.Apply(canvas);

    internal override bool IsCanvas => true;

    internal override RectF RootLayout() => new(0, 0, ReferenceResolution.X, ReferenceResolution.Y);

    protected override void ResetAfterCopy() => System = null;
}
