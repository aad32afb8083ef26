namespace Sideview.Engine.Raylib.Rendering;

/// <summary>What the scene shader fills a face with, besides its colour and shade.</summary>
internal enum FaceFill
{
    /// <summary>The material's texture, tiled and offset.</summary>
    Texture,

    /// <summary>Nothing: the colour alone (what the 1 × 1 white texture would give).</summary>
    Plain,

    /// <summary>The default block face's soft darker border (<see cref="BlockEdges"/>), worked out without a texture.</summary>
    BlockEdges,
}
