using System.Numerics;

namespace Sideview.Engine.Rendering;

public sealed partial class MeshRenderer
{
    /// <summary>The mesh's box in the node's local space (a plane or quad has zero thickness).</summary>
    public Bounds LocalBounds => MeshBounds(Mesh);

    /// <summary>The world-space axis-aligned box around the mesh, under the node's position, rotation and scale.</summary>
    public Bounds Bounds => LocalBounds.Transform(Node.WorldMatrix);

    public static Bounds MeshBounds(MeshKind mesh) => mesh switch
    {
        MeshKind.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        MeshKind.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };
}
