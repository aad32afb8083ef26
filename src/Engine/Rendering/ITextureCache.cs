namespace Sideview.Engine.Rendering;

/// <summary>A graphics device that keeps GPU copies of textures and can let one go.</summary>
public interface ITextureCache
{
    /// <summary>Releases the GPU copy of an in-memory texture no longer drawn (it uploads again if drawn later).</summary>
    void Forget(Texture texture);
}
