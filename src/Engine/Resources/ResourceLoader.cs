using Sideview.Engine.Logging;

namespace Sideview.Engine.Resources;

/// <summary>Reads resources from a <see cref="ContentPaths"/>, never outside it.</summary>
public sealed class ResourceLoader : IResources
{
    private static readonly string[] TextExtensions = { ".json", ".txt", "" };

    private readonly ContentPaths _paths;
    private readonly ILog _log;

    public ResourceLoader(ContentPaths paths, ILog log)
    {
        _paths = paths;
        _log = log;
    }

    public ContentPaths Paths => _paths;

    public string? LoadText(string path)
    {
        var full = PathConfinement.Combine(_paths.Resources, path, out var problem);
        if (full is null)
        {
            _log.Error($"Resource path '{path}' refused: {problem}");
            return null;
        }

        foreach (var extension in TextExtensions)
        {
            var candidate = full + extension;
            if (!File.Exists(candidate)) continue;
            if (!PathConfinement.StaysInsideThroughLinks(_paths.Resources, candidate))
            {
                _log.Error($"Resource path '{path}' refused: it links outside its folder");
                return null;
            }
            try
            {
                return File.ReadAllText(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Resource '{path}' could not be read", e);
                return null;
            }
        }

        _log.Error($"Resource '{path}' not found under {_paths.Resources}");
        return null;
    }

    public string? ResolveContentFile(string relativePath)
    {
        var full = PathConfinement.Combine(_paths.Root, relativePath, out var problem);
        if (full is null)
        {
            _log.Error($"Content path '{relativePath}' refused: {problem}");
            return null;
        }
        if (!File.Exists(full))
        {
            _log.Error($"Content file '{relativePath}' not found under {_paths.Root}");
            return null;
        }
        if (!PathConfinement.StaysInsideThroughLinks(_paths.Root, full))
        {
            _log.Error($"Content path '{relativePath}' refused: it links outside its folder");
            return null;
        }
        return full;
    }
}
