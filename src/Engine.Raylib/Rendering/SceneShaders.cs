namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The scene shader's programs, one per fill for meshes with and without a colour per vertex, each compiled
/// when first asked for (a software renderer also builds its code for a program at its first draw, so a
/// program never drawn costs nothing).
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    private readonly SceneShader?[] _programs = new SceneShader?[2 * 3];
    private readonly BlockEdges _edges;

    public SceneShaders(BlockEdges edges) => _edges = edges;

    public SceneShader Get(FaceFill fill, bool vertexColors)
    {
        var i = (int)fill * 2 + (vertexColors ? 1 : 0);
        return _programs[i] ??= new SceneShader(vertexColors, fill, _edges);
    }

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
    }
}
