namespace Sideview.Engine.Raylib.Rendering;

/// <summary>One camera's <see cref="CubeBatch"/> and its GPU copy.</summary>
internal sealed class CubeBatchMesh : IDisposable
{
    private readonly FaceMesh _mesh = new();

    public CubeBatch Batch { get; } = new();

    /// <summary>Takes in what <see cref="CubeBatch.End"/> said changed.</summary>
    public void Update(BatchChange change) => _mesh.Update(Batch.Faces, change);

    public void Draw(Raylib_cs.Material material) => _mesh.Draw(material);

    public void Dispose() => _mesh.Dispose();
}
