using System.Numerics;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// Faces of built-in meshes put into world space, six vertices (two triangles) each, with a colour per vertex:
/// what a merged mesh is made of (<see cref="FaceMesh"/> keeps its GPU copy). Each face remembers which member
/// it belongs to, so that colours can be rewritten without the geometry.
/// </summary>
internal sealed class FaceBuffer
{
    // The corners of a face's two triangles (0, 1, 2) and (0, 2, 3), as the GPU meshes index them.
    private static readonly int[] TriangleCorners = { 0, 1, 2, 0, 2, 3 };

    private int[] _owner = new int[256];
    private float[] _positions = new float[256 * 18];
    private float[] _normals = new float[256 * 18];
    private float[] _texCoords = new float[256 * 12];
    private byte[] _colors = new byte[256 * 24];

    public int FaceCount { get; private set; }

    internal float[] Positions => _positions;
    internal float[] Normals => _normals;
    internal float[] TexCoords => _texCoords;
    internal byte[] VertexColors => _colors;

    public void Clear() => FaceCount = 0;

    /// <summary>The matrix that turns a member's normals into world space.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    /// <summary>Adds face <paramref name="face"/> of <paramref name="shape"/> placed by <paramref name="world"/>, for member <paramref name="owner"/>.</summary>
    public void AddFace(in MeshShape shape, int face, Matrix4x4 world, Matrix4x4 normalMatrix, int owner)
    {
        EnsureFaces(FaceCount + 1);
        var normal = Vector3.Normalize(Vector3.TransformNormal(shape.Faces[face].N, normalMatrix));
        var b = FaceCount * 6;
        for (var i = 0; i < 6; i++)
        {
            var k = TriangleCorners[i];
            var p = Vector3.Transform(shape.Corner(face, k), world);
            var uv = MeshShape.CornerUv[k];
            var at = (b + i) * 3;
            _positions[at] = p.X; _positions[at + 1] = p.Y; _positions[at + 2] = p.Z;
            _normals[at] = normal.X; _normals[at + 1] = normal.Y; _normals[at + 2] = normal.Z;
            _texCoords[(b + i) * 2] = uv.X; _texCoords[(b + i) * 2 + 1] = uv.Y;
        }
        _owner[FaceCount++] = owner;
    }

    /// <summary>Every face takes its member's colour.</summary>
    public void Recolor(ReadOnlySpan<Raylib_cs.Color> colors)
    {
        for (var f = 0; f < FaceCount; f++)
        {
            var c = colors[_owner[f]];
            var k = f * 24;
            for (var i = 0; i < 6; i++, k += 4)
            {
                _colors[k] = c.R; _colors[k + 1] = c.G; _colors[k + 2] = c.B; _colors[k + 3] = c.A;
            }
        }
    }

    private void EnsureFaces(int faces)
    {
        if (faces <= _owner.Length) return;
        var n = Math.Max(faces, _owner.Length * 2);
        Array.Resize(ref _owner, n);
        Array.Resize(ref _positions, n * 18);
        Array.Resize(ref _normals, n * 18);
        Array.Resize(ref _texCoords, n * 12);
        Array.Resize(ref _colors, n * 24);
    }
}
