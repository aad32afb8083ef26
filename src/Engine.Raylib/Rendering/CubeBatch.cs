using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The opaque, lit, untextured cubes one camera sees, drawn as one mesh: every face in world space with its
/// renderer's colour per vertex and the block texture. The mesh is rebuilt only when a cube comes, goes or
/// moves; when only colours change (an error flash, a layer's brightness) just the colours are rewritten
/// (<see cref="CubeBatchMesh"/> uploads what changed).
/// Faces that cannot be seen are left out: a face turned towards a neighbouring cube of the same size across
/// a narrow gap, when every cube around that gap is there too, so that no line of sight reaches into it.
/// </summary>
internal sealed class CubeBatch
{
    // A neighbour across a gap of at most this share of the cube's size counts as touching.
    private const float MaxGap = 0.1f;
    private const int FloatsPerVertex = 3;

    private readonly List<MeshRenderer> _members = new(256);
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private Raylib_cs.Color[] _colors = new Raylib_cs.Color[256];
    private readonly Dictionary<(int Lattice, int X, int Y, int Z), int> _cells = new();
    // Which member each emitted face belongs to, so colours can be rewritten without the geometry.
    private int[] _faceOwner = new int[1024];
    private float[] _positions = new float[1024 * 6 * FloatsPerVertex];
    private float[] _normals = new float[1024 * 6 * FloatsPerVertex];
    private float[] _texCoords = new float[1024 * 6 * 2];
    private byte[] _vertexColors = new byte[1024 * 6 * 4];
    private int _faces;
    private bool _geometryDirty = true;
    private bool _colorsDirty;

    /// <summary>Faces in the mesh now (for tests of the culling and for diagnostics).</summary>
    public int FaceCount => _faces;

    public int MemberCount => _members.Count;

    /// <summary>Whether a renderer is drawn by a batch rather than on its own.</summary>
    public static bool Accepts(MeshRenderer r) =>
        r.Mesh == MeshKind.Cube && r.Material is { Transparent: false, Texture: null, Lit: true };

    private int _count;

    /// <summary>Starts a frame's collection of members.</summary>
    public void Begin() => _count = 0;

    /// <summary>Adds the next member in draw order; notes whether it differs from last frame's member at its place.</summary>
    public void Add(MeshRenderer r)
    {
        var i = _count++;
        var world = r.Node.WorldMatrix;
        var color = RaylibColors.From(r.EffectiveColor);
        if (i >= _members.Count)
        {
            _members.Add(r);
            Grow(ref _matrices, _members.Count);
            Grow(ref _colors, _members.Count);
            _matrices[i] = world;
            _colors[i] = color;
            _geometryDirty = true;
            return;
        }
        if (!ReferenceEquals(_members[i], r) || _matrices[i] != world)
        {
            _members[i] = r;
            _matrices[i] = world;
            _geometryDirty = true;
        }
        if (!Same(_colors[i], color))
        {
            _colors[i] = color;
            _colorsDirty = true;
        }
    }

    /// <summary>Ends the collection: brings the faces up to date and tells what changed since the last frame.</summary>
    public CubeBatchChange End()
    {
        if (_count < _members.Count)
        {
            _members.RemoveRange(_count, _members.Count - _count);
            _geometryDirty = true;
        }
        var change = _geometryDirty ? CubeBatchChange.Geometry : _colorsDirty ? CubeBatchChange.Colors : CubeBatchChange.None;
        if (_geometryDirty) Rebuild();
        else if (_colorsDirty) RewriteColors();
        _geometryDirty = false;
        _colorsDirty = false;
        return change;
    }

    // What the GPU copy is made from: six vertices (two triangles) per face.
    internal float[] Positions => _positions;
    internal float[] Normals => _normals;
    internal float[] TexCoords => _texCoords;
    internal byte[] VertexColors => _vertexColors;

    private void Rebuild()
    {
        IndexCells();
        _faces = 0;
        var faces = MeshLibrary.CubeFaces;
        for (var m = 0; m < _members.Count; m++)
        {
            var world = _matrices[m];
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var f = 0; f < faces.Length; f++)
            {
                var (n, u, v) = faces[f];
                if (IsHidden(m, n, u, v)) continue;
                EnsureFaces(_faces + 1);
                var worldNormal = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
                var centre = n * 0.5f;
                var b = _faces * 6;
                // Two triangles (0, 1, 2) and (0, 2, 3) of the corners as the cube mesh has them.
                PutVertex(b, Vector3.Transform(centre - u * 0.5f - v * 0.5f, world), worldNormal, new Vector2(0, 1));
                PutVertex(b + 1, Vector3.Transform(centre + u * 0.5f - v * 0.5f, world), worldNormal, new Vector2(1, 1));
                PutVertex(b + 2, Vector3.Transform(centre + u * 0.5f + v * 0.5f, world), worldNormal, new Vector2(1, 0));
                PutVertex(b + 3, Vector3.Transform(centre - u * 0.5f - v * 0.5f, world), worldNormal, new Vector2(0, 1));
                PutVertex(b + 4, Vector3.Transform(centre + u * 0.5f + v * 0.5f, world), worldNormal, new Vector2(1, 0));
                PutVertex(b + 5, Vector3.Transform(centre - u * 0.5f + v * 0.5f, world), worldNormal, new Vector2(0, 0));
                _faceOwner[_faces++] = m;
            }
        }
        RewriteColors();
    }

    // ---- which faces cannot be seen ---------------------------------------------------------------

    private void IndexCells()
    {
        _cells.Clear();
        _lattices.Clear();
        Grow(ref _memberCells, _members.Count);
        for (var m = 0; m < _members.Count; m++)
        {
            _memberCells[m] = CellOf(m, out var cell) ? cell : null;
            if (_memberCells[m] is not null) _cells.TryAdd(cell, m);
        }
    }

    /// <summary>
    /// A member's cell on its lattice: cubes of one size, turned alike, a whole number of spacings apart
    /// (the spacing is the cube's size over its own scale, i.e. its parent's unit). Cubes that are not uniformly
    /// scaled, or much smaller than their spacing, have none and keep every face.
    /// </summary>
    private bool CellOf(int m, out (int Lattice, int X, int Y, int Z) cell)
    {
        cell = default;
        var world = _matrices[m];
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        var size = ax.Length();
        if (size <= 0f || MathF.Abs(ay.Length() - size) > size * 1e-4f || MathF.Abs(az.Length() - size) > size * 1e-4f) return false;
        var own = _members[m].Node.LocalScale;
        if (own.X <= 0f || MathF.Abs(own.Y - own.X) > 1e-5f || MathF.Abs(own.Z - own.X) > 1e-5f) return false;
        var spacing = size / own.X;
        if (own.X > 1f + 1e-4f || own.X < 1f - MaxGap) return false;
        ax /= size; ay /= size; az /= size;
        var centre = new Vector3(world.M41, world.M42, world.M43) / spacing;
        var p = new Vector3(Vector3.Dot(centre, ax), Vector3.Dot(centre, ay), Vector3.Dot(centre, az));
        // Offsets within a thousandth of a whole number count as whole (a value just under it lands on it).
        var whole = new Vector3(MathF.Floor(p.X + 5e-4f), MathF.Floor(p.Y + 5e-4f), MathF.Floor(p.Z + 5e-4f));
        var lattice = (Q(ax.X), Q(ax.Y), Q(ax.Z), Q(ay.X), Q(ay.Y), Q(ay.Z), Q(spacing), Q(p.X - whole.X), Q(p.Y - whole.Y), Q(p.Z - whole.Z));
        if (!_lattices.TryGetValue(lattice, out var id)) _lattices[lattice] = id = _lattices.Count;
        cell = (id, (int)whole.X, (int)whole.Y, (int)whole.Z);
        return true;
    }

    private readonly Dictionary<(int, int, int, int, int, int, int, int, int, int), int> _lattices = new();
    private (int Lattice, int X, int Y, int Z)?[] _memberCells = new (int, int, int, int)?[256];

    // Thousandths: what makes two cubes' frames and offsets the same.
    private static int Q(float value) => (int)MathF.Round(value * 1000f);

    /// <summary>
    /// Whether the face of member <paramref name="m"/> along <paramref name="n"/> is out of every line of sight:
    /// the neighbouring cell there is a member, and so is every cell beside the two (the 3 × 3 around each), so
    /// the narrow gap between them opens nowhere within reach.
    /// </summary>
    private bool IsHidden(int m, Vector3 n, Vector3 u, Vector3 v)
    {
        if (_memberCells[m] is not { } cell) return false;
        var (dx, dy, dz) = (Step(n.X), Step(n.Y), Step(n.Z));
        var (ux, uy, uz) = (Step(u.X), Step(u.Y), Step(u.Z));
        var (vx, vy, vz) = (Step(v.X), Step(v.Y), Step(v.Z));
        for (var side = 0; side <= 1; side++)
            for (var a = -1; a <= 1; a++)
                for (var b = -1; b <= 1; b++)
                {
                    var x = cell.X + side * dx + a * ux + b * vx;
                    var y = cell.Y + side * dy + a * uy + b * vy;
                    var z = cell.Z + side * dz + a * uz + b * vz;
                    if (!_cells.ContainsKey((cell.Lattice, x, y, z))) return false;
                }
        return true;
    }

    private static int Step(float axis) => axis > 0.5f ? 1 : axis < -0.5f ? -1 : 0;

    // ---- buffers ----------------------------------------------------------------------------------

    private void PutVertex(int i, Vector3 p, Vector3 n, Vector2 uv)
    {
        var k = i * 3;
        _positions[k] = p.X; _positions[k + 1] = p.Y; _positions[k + 2] = p.Z;
        _normals[k] = n.X; _normals[k + 1] = n.Y; _normals[k + 2] = n.Z;
        _texCoords[i * 2] = uv.X; _texCoords[i * 2 + 1] = uv.Y;
    }

    private void RewriteColors()
    {
        for (var f = 0; f < _faces; f++)
        {
            var c = _colors[_faceOwner[f]];
            var k = f * 24;
            for (var i = 0; i < 6; i++, k += 4)
            {
                _vertexColors[k] = c.R; _vertexColors[k + 1] = c.G; _vertexColors[k + 2] = c.B; _vertexColors[k + 3] = c.A;
            }
        }
    }

    private void EnsureFaces(int faces)
    {
        if (faces <= _faceOwner.Length) return;
        var n = Math.Max(faces, _faceOwner.Length * 2);
        Array.Resize(ref _faceOwner, n);
        Array.Resize(ref _positions, n * 18);
        Array.Resize(ref _normals, n * 18);
        Array.Resize(ref _texCoords, n * 12);
        Array.Resize(ref _vertexColors, n * 24);
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void Grow<T>(ref T[] array, int count)
    {
        if (count > array.Length) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }
}

/// <summary>What changed in a batch since the frame before.</summary>
internal enum CubeBatchChange
{
    None,
    Colors,
    Geometry,
}
