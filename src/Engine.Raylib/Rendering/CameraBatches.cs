namespace Sideview.Engine.Raylib.Rendering;

/// <summary>What one camera keeps between frames: its opaque cubes as one mesh, its merged transparent runs and its planes' kept pictures.</summary>
internal sealed class CameraBatches : IDisposable
{
    public CubeBatchMesh Cubes { get; } = new();
    public TransparentRuns Transparent { get; } = new();
    public Dictionary<Sideview.Engine.Rendering.MeshRenderer, DecalBake> Decals { get; } = new();

    public void Dispose()
    {
        Cubes.Dispose();
        Transparent.Dispose();
        foreach (var bake in Decals.Values) bake.Dispose();
        Decals.Clear();
    }
}
