namespace Sideview.Engine.Resources;

/// <summary>The game's read-only data under the content folder.</summary>
public interface IResources
{
    /// <summary>
    /// The text of a resource by path under <c>content/Resources</c>, without extension (<c>.json</c>, then
    /// <c>.txt</c>, then the bare name is tried); null, logged, when missing or when the path is refused.
    /// </summary>
    string? LoadText(string path);

    /// <summary>
    /// The full path of an existing file under the content folder, for assets that are opened elsewhere
    /// (sounds, fonts, textures); null, logged, when missing or when the path is refused.
    /// </summary>
    string? ResolveContentFile(string relativePath);
}
