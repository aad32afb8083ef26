using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Physics;

/// <summary>
/// A box that casts can hit, on its node: <see cref="Center"/> and <see cref="Size"/> in the node's local
/// space, so it follows the node's world position, rotation and scale. Only colliders that are enabled on
/// an active node are hit; the node's tag and layer tell hits apart and filter them.
/// </summary>
public sealed class BoxCollider : Scenes.Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public string Tag => Node.Tag;
    public int Layer => Node.Layer;

    /// <summary>The world-space axis-aligned box around the collider.</summary>
    public Bounds Bounds => new Bounds(Center, Size).Transform(Node.WorldMatrix);

    /// <summary>
    /// The collider as a box in world space: its centre, unit axes and half extents. Under a hierarchy that
    /// shears (a rotated child of a non-uniformly scaled parent) the axes are straightened, keeping the first.
    /// </summary>
    internal OrientedBox WorldBox()
    {
        var m = Node.WorldMatrix;
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        var sx = rx.Length();
        var sy = ry.Length();
        var sz = rz.Length();
        var ax = sx > 0f ? rx / sx : Vector3.UnitX;
        var ay = sy > 0f ? ry / sy : Vector3.UnitY;
        ay -= Vector3.Dot(ay, ax) * ax;
        ay = ay.LengthSquared() > 1e-12f ? Vector3.Normalize(ay) : AnyPerpendicular(ax);
        var az = Vector3.Cross(ax, ay);
        var half = Vector3.Abs(Size) * 0.5f * new Vector3(sx, sy, sz);
        return new OrientedBox(Vector3.Transform(Center, m), ax, ay, az, half);
    }

    private static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));

    protected internal override void OnEnabled() => Node.Scene?.Manager.Set<BoxCollider>().Add(this);
    protected internal override void OnDisabled() => Node.Scene?.Manager.Set<BoxCollider>().Remove(this);
}
