using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The opaque, lit, untextured cubes one camera sees, drawn as one mesh: every face in world space with its
/// renderer's colour per vertex and the block texture. The mesh is rebuilt only when a cube comes, goes or
/// moves; when only colours change (an error flash, a layer's brightness) just the colours are rewritten
/// (<see cref="FaceMesh"/> uploads what changed).
/// Faces that cannot be seen are left out: a face turned towards a neighbouring cube of the same size across
/// a narrow gap, when every cube around that gap is there too, so that no line of sight reaches into it.
/// </summary>
internal sealed class CubeBatch
{
    // A neighbour across a gap of at most this share of the cube's size counts as touching.
    private const float MaxGap = 0.1f;

    private readonly BatchMembers _members = new();
    private readonly FaceBuffer _faces = new();
    private readonly Dictionary<(int Lattice, int X, int Y, int Z), int> _cells = new();

    /// <summary>Faces in the mesh now (for tests of the culling and for diagnostics).</summary>
    public int FaceCount => _faces.FaceCount;

    public int MemberCount => _members.Count;

    /// <summary>The faces to draw.</summary>
    public FaceBuffer Faces => _faces;

    /// <summary>Whether a renderer is drawn by a batch rather than on its own.</summary>
    public static bool Accepts(MeshRenderer r) =>
        r.Mesh == MeshKind.Cube && r.Material is { Transparent: false, Texture: null, Lit: true };

    /// <summary>Starts a frame's collection of members.</summary>
    public void Begin() => _members.Begin();

    /// <summary>Adds the next member in draw order.</summary>
    public void Add(MeshRenderer r) => _members.Add(r);

    /// <summary>Ends the collection: brings the faces up to date and tells what changed since the last frame.</summary>
    public BatchChange End()
    {
        var change = _members.End();
        if (change == BatchChange.Geometry) Rebuild();
        else if (change == BatchChange.Colors) _faces.Recolor(_members.Colors);
        return change;
    }

    // What the GPU copy is made from (for tests).
    internal byte[] VertexColors => _faces.VertexColors;

    private void Rebuild()
    {
        IndexCells();
        _faces.Clear();
        var shape = MeshShape.Cube;
        for (var m = 0; m < _members.Count; m++)
        {
            var world = _members.World(m);
            var normalMatrix = FaceBuffer.NormalMatrix(world);
            for (var f = 0; f < shape.Faces.Length; f++)
            {
                var (n, u, v) = shape.Faces[f];
                if (IsHidden(m, n, u, v)) continue;
                _faces.AddFace(shape, f, world, normalMatrix, m);
            }
        }
        _faces.Recolor(_members.Colors);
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
        var world = _members.World(m);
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

    private static void Grow<T>(ref T[] array, int count)
    {
        if (count > array.Length) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }
}
