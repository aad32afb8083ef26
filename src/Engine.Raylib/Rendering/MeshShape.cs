using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// A built-in mesh's faces: each given as (outward normal, right, up) with right × up = normal, so that it winds
/// counter-clockwise; half the side of a face; and whether the faces run through the origin (planes, quads) or
/// sit half a side out along their normal (the cube). The GPU meshes and the merged meshes are built from this.
/// Texture v runs from a face's top (0) to its bottom (1) as seen from outside.
/// </summary>
internal readonly record struct MeshShape((Vector3 N, Vector3 U, Vector3 V)[] Faces, float Half, bool CentredOnFace)
{
    public static readonly MeshShape Cube = new(new[]
    {
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    }, 0.5f, CentredOnFace: false);

    public static readonly MeshShape Plane = new(new[] { (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ) }, 5f, CentredOnFace: true);

    public static readonly MeshShape Quad = new(new[] { (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY) }, 0.5f, CentredOnFace: true);

    public static MeshShape Of(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube,
        MeshKind.Plane => Plane,
        _ => Quad,
    };

    /// <summary>A face narrower than this share of its box's longest side is a sliver (see <see cref="IsSliver"/>).</summary>
    public const float SliverShare = 0.01f;

    /// <summary>
    /// Whether face <paramref name="face"/> of a cube placed by <paramref name="world"/> is an edge of a tile-thin
    /// slab (a wall cell is a cube a thousandth of a unit thick): narrower than a hundredth of the box's longest
    /// side, it would need the box drawn a hundred pixels wide to be a pixel wide. Merged meshes leave such faces
    /// out; each cost a triangle set-up for next to no pixels. The slab's two broad faces stay.
    /// </summary>
    public bool IsSliver(int face, in Matrix4x4 world)
    {
        if (Faces.Length != 6) return false;
        var (_, u, v) = Faces[face];
        var scale = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        var narrow = MathF.Min(Vector3.Dot(Vector3.Abs(u), scale), Vector3.Dot(Vector3.Abs(v), scale));
        return narrow < SliverShare * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    /// <summary>Texture coordinates of the four corners, in the order of <see cref="Corner"/>.</summary>
    public static readonly Vector2[] CornerUv = { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };

    /// <summary>Corner <paramref name="k"/> of face <paramref name="face"/>: bottom left, bottom right, top right, top left.</summary>
    public Vector3 Corner(int face, int k)
    {
        var (n, u, v) = Faces[face];
        var h = Half;
        var centre = CentredOnFace ? Vector3.Zero : n * h;
        return k switch
        {
            0 => centre - u * h - v * h,
            1 => centre + u * h - v * h,
            2 => centre + u * h + v * h,
            _ => centre - u * h + v * h,
        };
    }
}
