namespace Sideview.Engine.Rendering;

public enum CameraClear { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A camera on its node. It looks along the node's local −Z with +Y up (right-handed, as OpenGL).
/// Orthographic by default: <see cref="OrthographicSize"/> is half the visible height in world units.
/// The host sets <see cref="PixelWidth"/> and <see cref="PixelHeight"/> to the target it renders into.
/// </summary>
public sealed partial class Camera : Scenes.Component
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 100f;
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;
    public Color ClearColor { get; set; } = new(0.93f, 0.95f, 0.97f);
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }
    /// <summary>Bit mask of node layers this camera draws (all by default).</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>The part of the target drawn into, in 0..1 of its width and height, origin bottom left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public int PixelWidth { get; set; } = 1080;
    public int PixelHeight { get; set; } = 1920;

    /// <summary>Whether the camera draws what is on <paramref name="node"/>'s layer (<see cref="CullingMask"/>).</summary>
    public bool Draws(Scenes.Node node) => (CullingMask & (1 << (node.Layer & 31))) != 0;

    public float Aspect => PixelHeight == 0 ? 1f : Viewport.Width * PixelWidth / (Viewport.Height * PixelHeight);

    protected internal override void OnEnabled() => Node.Scene?.Manager.Set<Camera>().Add(this);
    protected internal override void OnDisabled() => Node.Scene?.Manager.Set<Camera>().Remove(this);
}
