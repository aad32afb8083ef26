using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Benchmarking;

/// <summary>
/// The baseline of the frame benchmark: a copy of what a scene draws (each renderer's mesh, world matrix and
/// colour, and the camera's matrices) drawn with raylib's own calls only — its default material and shader,
/// <c>rlgl</c> matrices and <c>DrawMesh</c>, no engine in between. Only for a window the platform opened.
/// </summary>
public sealed class PlainSceneDrawer : IDisposable
{
    private readonly record struct Item(Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color, bool Transparent);

    private readonly List<Item> _items = new();
    private readonly Mesh[] _meshes;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Raylib_cs.Color _background;
    private Raylib_cs.Material _material;

    /// <summary>Copies what <paramref name="camera"/> sees of <paramref name="renderers"/> now, for a window of the given size.</summary>
    public PlainSceneDrawer(Camera camera, IReadOnlyList<MeshRenderer> renderers, int width, int height, Color background)
    {
        // The same shapes as the engine's meshes: a unit cube, a 10-unit plane and a unit quad.
        _meshes = new[] { RL.GenMeshCube(1, 1, 1), RL.GenMeshPlane(10, 10, 1, 1), RL.GenMeshPlane(1, 1, 1, 1) };
        _material = RL.LoadMaterialDefault();
        _view = CameraMatrices.ToRaylib(CameraMatrices.View(camera.Node.Position, camera.Node.Rotation));
        _projection = CameraMatrices.ToRaylib(CameraMatrices.Projection(camera, width / (float)height));
        _background = RaylibColors.From(background);
        // A quad faces +Z; raylib's plane faces +Y: turn it up.
        var quadTurn = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        foreach (var r in renderers)
        {
            if ((camera.CullingMask & (1 << (r.Node.Layer & 31))) == 0) continue;
            var world = r.Mesh == MeshKind.Quad ? quadTurn * r.Node.WorldMatrix : r.Node.WorldMatrix;
            _items.Add(new Item(_meshes[(int)r.Mesh], CameraMatrices.ToRaylib(world), RaylibColors.From(r.EffectiveColor), r.Material.Transparent));
        }
    }

    public int Count => _items.Count;

    /// <summary>One whole frame: clear, the opaque meshes, the transparent ones blended, present.</summary>
    public unsafe void DrawFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(_background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1) Rlgl.DisableDepthMask();
            foreach (var item in _items)
            {
                if (item.Transparent != (pass == 1)) continue;
                map->Color = item.Color;
                RL.DrawMesh(item.Mesh, _material, item.World);
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        RL.EndDrawing();
    }

    public unsafe void Dispose()
    {
        foreach (var mesh in _meshes) RL.UnloadMesh(mesh);
        RL.MemFree(_material.Maps);
    }
}
