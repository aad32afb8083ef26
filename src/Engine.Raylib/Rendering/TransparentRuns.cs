using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// One camera's transparent renderers, merged where they can be: after the sort, each run of two or more
/// consecutive renderers with the same surface (texture, tiling, offset, lighting) is drawn as one mesh of their
/// faces in world space with a colour per vertex. The faces keep the order they would have been drawn in one by
/// one, so blending gives the same picture; the edges of tile-thin slabs are left out
/// (<see cref="MeshShape.IsSliver"/>). A run's mesh is rebuilt only when its members change (a cell came, went,
/// moved or grew), and only its colours are rewritten when only colours changed.
/// </summary>
internal sealed class TransparentRuns : IDisposable
{
    private readonly List<Run> _runs = new();
    private int _used;

    /// <summary>Runs merged in the last frame (for tests and diagnostics).</summary>
    public int MergedCount => _used;

    /// <summary>Faces in the merged runs of the last frame.</summary>
    public int FaceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _used; i++) n += _runs[i].Faces.FaceCount;
            return n;
        }
    }

    public void Begin() => _used = 0;

    /// <summary>The next merged run of the frame, its members to be collected.</summary>
    public Run Next()
    {
        if (_used == _runs.Count) _runs.Add(new Run());
        var run = _runs[_used++];
        run.Members.Begin();
        return run;
    }

    /// <summary>Lets go of the meshes of runs the last frames no longer needed.</summary>
    public void End()
    {
        for (var i = _used; i < _runs.Count; i++) _runs[i].Dispose();
        _runs.RemoveRange(_used, _runs.Count - _used);
    }

    public void Dispose()
    {
        foreach (var run in _runs) run.Dispose();
        _runs.Clear();
        _used = 0;
    }

    internal sealed class Run : IDisposable
    {
        private readonly FaceMesh _mesh = new();

        public BatchMembers Members { get; } = new();
        public FaceBuffer Faces { get; } = new();

        /// <summary>Brings the faces and their GPU copy up to date with the members collected.</summary>
        public void Update()
        {
            var change = Members.End();
            if (change == BatchChange.Geometry)
            {
                Faces.Clear();
                for (var m = 0; m < Members.Count; m++)
                {
                    var shape = MeshShape.Of(Members.Mesh(m));
                    var world = Members.World(m);
                    var normalMatrix = FaceBuffer.NormalMatrix(world);
                    for (var f = 0; f < shape.Faces.Length; f++)
                        if (!shape.IsSliver(f, world)) Faces.AddFace(shape, f, world, normalMatrix, m);
                }
                Faces.Recolor(Members.Colors);
            }
            else if (change == BatchChange.Colors) Faces.Recolor(Members.Colors);
            _mesh.Update(Faces, change);
        }

        public void Draw(Raylib_cs.Material material) => _mesh.Draw(material);

        public void Dispose() => _mesh.Dispose();
    }
}
