using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The renderers a merged mesh is made of, collected anew each frame in draw order, against last frame's: a
/// renderer that came, went, moved or changed its mesh changes the geometry; a new colour changes only the colours.
/// </summary>
internal sealed class BatchMembers
{
    private readonly List<MeshRenderer> _members = new(64);
    private Matrix4x4[] _matrices = new Matrix4x4[64];
    private MeshKind[] _meshes = new MeshKind[64];
    private Raylib_cs.Color[] _colors = new Raylib_cs.Color[64];
    private int _count;
    private bool _geometryDirty = true;
    private bool _colorsDirty;

    public int Count => _members.Count;
    public MeshRenderer this[int i] => _members[i];
    public Matrix4x4 World(int i) => _matrices[i];
    public MeshKind Mesh(int i) => _meshes[i];
    public ReadOnlySpan<Raylib_cs.Color> Colors => _colors.AsSpan(0, _members.Count);

    /// <summary>Starts a frame's collection.</summary>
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
            Grow(ref _meshes, _members.Count);
            Grow(ref _colors, _members.Count);
            (_matrices[i], _meshes[i], _colors[i]) = (world, r.Mesh, color);
            _geometryDirty = true;
            return;
        }
        if (!ReferenceEquals(_members[i], r) || _matrices[i] != world || _meshes[i] != r.Mesh)
        {
            (_members[i], _matrices[i], _meshes[i]) = (r, world, r.Mesh);
            _geometryDirty = true;
        }
        if (!Same(_colors[i], color))
        {
            _colors[i] = color;
            _colorsDirty = true;
        }
    }

    /// <summary>Ends the collection and tells what changed since the last one.</summary>
    public BatchChange End()
    {
        if (_count < _members.Count)
        {
            _members.RemoveRange(_count, _members.Count - _count);
            _geometryDirty = true;
        }
        var change = _geometryDirty ? BatchChange.Geometry : _colorsDirty ? BatchChange.Colors : BatchChange.None;
        _geometryDirty = false;
        _colorsDirty = false;
        return change;
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void Grow<T>(ref T[] array, int count)
    {
        if (count > array.Length) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }
}

/// <summary>What changed in a merged mesh's members since the frame before.</summary>
internal enum BatchChange
{
    None,
    Colors,
    Geometry,
}
