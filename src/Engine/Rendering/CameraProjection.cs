using System.Numerics;

namespace Sideview.Engine.Rendering;

/// <summary>
/// Camera coordinate spaces. World: the scene. View: the camera's pose (its node's world position and
/// rotation; node scale is ignored), looking along −Z with +Y up. Viewport: 0..1 across the camera's
/// <see cref="Viewport"/> rect, origin bottom left. Screen: window pixels, origin at the top-left corner,
/// +Y down (as the pointer reports them); (0, 0) is the window's top-left corner and
/// (<see cref="PixelWidth"/>, <see cref="PixelHeight"/>) its bottom-right corner.
/// A point's z in viewport and screen space is its distance in front of the camera along its forward axis.
/// </summary>
public sealed partial class Camera
{
    /// <summary>The direction the camera looks in, in world space (its node's −Z).</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Node.Rotation);

    /// <summary>Camera-to-world: the node's world rotation and position, without scale.</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);

    /// <summary>World-to-view (row vectors: v * M). The camera sits at the origin looking down −Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out var view);
            return view;
        }
    }

    /// <summary>
    /// View-to-clip (row vectors, right-handed). Clip z / w runs from 0 at the near plane to 1 at the far plane,
    /// as System.Numerics builds it; x / w and y / w run −1..1 across the viewport rect, +Y up.
    /// A perspective camera needs 0 &lt; <see cref="NearClip"/> &lt; <see cref="FarClip"/>.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Scenes.MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Half the visible width and height at <paramref name="depth"/> in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float depth)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * Scenes.MathUtil.Deg2Rad) * depth;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    /// <summary>
    /// World point → viewport (x, y in 0..1 of the viewport rect, bottom left origin; z = distance in front).
    /// For a perspective camera x and y are meaningless for points at or behind the camera (z ≤ 0).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var depth = -v.Z;
        var half = HalfExtentsAt(depth);
        return new Vector3(0.5f + 0.5f * v.X / half.X, 0.5f + 0.5f * v.Y / half.Y, depth);
    }

    /// <summary>Viewport point (x, y, z = distance in front of the camera) → world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentsAt(viewport.Z);
        var view = new Vector3((2f * viewport.X - 1f) * half.X, (2f * viewport.Y - 1f) * half.Y, -viewport.Z);
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>Screen point (top-left window pixels, z passes through) → viewport point.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var fx = screen.X / PixelWidth;
        var fy = 1f - screen.Y / PixelHeight;
        return new Vector3((fx - Viewport.X) / Viewport.Width, (fy - Viewport.Y) / Viewport.Height, screen.Z);
    }

    /// <summary>Viewport point → screen point (top-left window pixels, z passes through).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var fx = Viewport.X + viewport.X * Viewport.Width;
        var fy = Viewport.Y + viewport.Y * Viewport.Height;
        return new Vector3(fx * PixelWidth, (1f - fy) * PixelHeight, viewport.Z);
    }

    /// <summary>World point → screen (x, y in top-left window pixels; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Screen point (top-left window pixels; z = distance in front of the camera) → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>
    /// The ray through a viewport point, starting on the near plane: along the camera's forward for an
    /// orthographic camera, from the eye through the point for a perspective one.
    /// </summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        if (Orthographic) return new Ray(near, Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClip + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The ray through a screen point (window pixels from the top left, as the pointer reports them).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }
}
