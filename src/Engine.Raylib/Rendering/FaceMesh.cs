using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copy of a <see cref="FaceBuffer"/>: a dynamic mesh that grows as the buffer does and takes in only
/// what changed (every buffer on a new geometry, the colours alone on new colours).
/// </summary>
internal sealed class FaceMesh : IDisposable
{
    private Mesh _mesh;
    private int _capacityFaces;
    private int _faces;

    /// <summary>Takes in the buffer after <paramref name="change"/>.</summary>
    public void Update(FaceBuffer buffer, BatchChange change)
    {
        _faces = buffer.FaceCount;
        if (_faces == 0 || change == BatchChange.None) return;
        if (change == BatchChange.Colors && _faces <= _capacityFaces)
        {
            UploadBuffer(3, buffer.VertexColors, _faces * 24);
            return;
        }
        if (_faces > _capacityFaces)
        {
            if (_capacityFaces > 0) RL.UnloadMesh(_mesh);
            _capacityFaces = Math.Max(_faces, _capacityFaces * 2);
            _mesh = new Mesh(_capacityFaces * 6, _capacityFaces * 2);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocTexCoords();
            _mesh.AllocColors();
            RL.UploadMesh(ref _mesh, true);
        }
        UploadBuffer(0, buffer.Positions, _faces * 18);
        UploadBuffer(1, buffer.TexCoords, _faces * 12);
        UploadBuffer(2, buffer.Normals, _faces * 18);
        UploadBuffer(3, buffer.VertexColors, _faces * 24);
    }

    /// <summary>Draws the faces with a vertex-colour material (identity model matrix: the faces are in world space).</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_faces == 0) return;
        var mesh = _mesh;
        mesh.VertexCount = _faces * 6;
        mesh.TriangleCount = _faces * 2;
        RL.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private unsafe void UploadBuffer<T>(int index, T[] data, int count) where T : unmanaged
    {
        fixed (T* p = data) RL.UpdateMeshBuffer(_mesh, index, p, count * sizeof(T), 0);
    }

    public void Dispose()
    {
        if (_capacityFaces > 0) RL.UnloadMesh(_mesh);
        _capacityFaces = 0;
        _faces = 0;
    }
}
