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
        var text = Read(path, out var problem, out var error);
        if (text is not null) return text;
        if (error is null) _log.Error(problem!);
        else _log.Error(problem!, error);
        return null;
    }

    /// <summary>
    /// Reads a text resource as <see cref="LoadText"/> does, from the same file and with the same confinement,
    /// but logs nothing: null when <see cref="LoadText"/> would have logged. Safe on any thread; for reading
    /// ahead, where what could not be read ahead is read again through <see cref="LoadText"/>, which says why.
    /// </summary>
    public string? ReadTextQuietly(string path) => Read(path, out _, out _);

    /// <summary>The text of a resource, or null with the line that says why not (and the failure, when reading failed).</summary>
    private string? Read(string path, out string? problem, out Exception? error)
    {
        error = null;
        var file = Locate(path, out problem);
        if (file is null) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Resource '{path}' could not be read";
            error = e;
            return null;
        }
    }

    /// <summary>The file a text resource is read from, or null with the line that says why there is none.</summary>
    private string? Locate(string path, out string? problem)
    {
        var full = PathConfinement.Combine(_paths.Resources, path, out var refused);
        if (full is null)
        {
            problem = $"Resource path '{path}' refused: {refused}";
            return null;
        }

        foreach (var extension in TextExtensions)
        {
            var candidate = full + extension;
            if (!File.Exists(candidate)) continue;
            if (!PathConfinement.StaysInsideThroughLinks(_paths.Resources, candidate))
            {
                problem = $"Resource path '{path}' refused: it links outside its folder";
                return null;
            }
            problem = null;
            return candidate;
        }

        problem = $"Resource '{path}' not found under {_paths.Resources}";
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
