/*
 * Builds a mesh for each listed kind on construction, uploads it, and hands it out by kind until
 * disposal unloads it. The kind's integer value is its array slot for both filling and reading.
 * Uploading needs a live graphics context, so the window must open first.
 */
using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The built-in meshes on the GPU, made from their <see cref="MeshShape"/>. Each face has its own four corners
/// (so normals and texture coordinates are per face), drawn as the triangles (0, 1, 2) and (0, 2, 3).
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[3];

    public MeshLibrary()
    {
        foreach (var kind in new[] { MeshKind.Cube, MeshKind.Plane, MeshKind.Quad })
            _meshes[(int)kind] = Build(MeshShape.Of(kind));
    }

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    private static Mesh Build(MeshShape shape)
    {
        var faces = shape.Faces;
        // The cube's 6 faces give 24 vertices and 12 triangles, hence 36 indices.
        var mesh = new Mesh(faces.Length * 4, faces.Length * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var f = 0; f < faces.Length; f++)
        {
            var b = f * 4;
            for (var k = 0; k < 4; k++)
            {
                positions[b + k] = shape.Corner(f, k);
                uvs[b + k] = MeshShape.CornerUv[k];
                normals[b + k] = faces[f].N;
            }
            // Six indices per face: face 2 starts at index 12 and uses vertices 8 to 11.
            var t = f * 6;
            indices[t] = (ushort)b; indices[t + 1] = (ushort)(b + 1); indices[t + 2] = (ushort)(b + 2);
            indices[t + 3] = (ushort)b; indices[t + 4] = (ushort)(b + 2); indices[t + 5] = (ushort)(b + 3);
        }
        // Mesh is a struct and the upload writes its buffer ids into it, so upload before
        // returning the copy.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
    }
}
