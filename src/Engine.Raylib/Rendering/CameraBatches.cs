namespace Sideview.Engine.Raylib.Rendering;

/// <summary>What one camera keeps between frames: its opaque cubes as one mesh and its merged transparent runs.</summary>
internal sealed class CameraBatches : IDisposable
{
    public CubeBatchMesh Cubes { get; } = new();
    public TransparentRuns Transparent { get; } = new();

    public void Dispose()
    {
        Cubes.Dispose();
        Transparent.Dispose();
    }
}
