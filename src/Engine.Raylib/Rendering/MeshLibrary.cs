using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The built-in meshes on the GPU. Each face has its own four corners (so normals and texture coordinates
/// are per face), texture v running from the face's top (0) to its bottom (1) as seen from outside.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[3];

    public MeshLibrary()
    {
        _meshes[(int)MeshKind.Cube] = Build(CubeFaces, 1f, centredOnFace: false);
        _meshes[(int)MeshKind.Plane] = Build(new[] { (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ) }, 10f, centredOnFace: true);
        _meshes[(int)MeshKind.Quad] = Build(new[] { (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY) }, 1f, centredOnFace: true);
    }

    /// <summary>The unit cube's faces as (outward normal, right, up); the cube batch builds the same faces.</summary>
    public static readonly (Vector3 N, Vector3 U, Vector3 V)[] CubeFaces =
    {
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    };

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    /// <summary>Faces given as (outward normal, right, up) with right × up = normal, so they wind counter-clockwise.</summary>
    private static Mesh Build((Vector3 N, Vector3 U, Vector3 V)[] faces, float size, bool centredOnFace)
    {
        var mesh = new Mesh(faces.Length * 4, faces.Length * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var h = size / 2f;
        for (var f = 0; f < faces.Length; f++)
        {
            var (n, u, v) = faces[f];
            var centre = centredOnFace ? Vector3.Zero : n * h;
            var b = f * 4;
            positions[b] = centre - u * h - v * h; uvs[b] = new Vector2(0, 1);
            positions[b + 1] = centre + u * h - v * h; uvs[b + 1] = new Vector2(1, 1);
            positions[b + 2] = centre + u * h + v * h; uvs[b + 2] = new Vector2(1, 0);
            positions[b + 3] = centre - u * h + v * h; uvs[b + 3] = new Vector2(0, 0);
            for (var i = 0; i < 4; i++) normals[b + i] = n;
            var t = f * 6;
            indices[t] = (ushort)b; indices[t + 1] = (ushort)(b + 1); indices[t + 2] = (ushort)(b + 2);
            indices[t + 3] = (ushort)b; indices[t + 4] = (ushort)(b + 2); indices[t + 5] = (ushort)(b + 3);
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
    }
}
