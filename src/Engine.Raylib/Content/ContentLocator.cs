namespace Sideview.Engine.Raylib.Content;

/// <summary>
/// Finds the game's content folder: next to the executable (<c>content/</c> beside the app), else the first
/// folder holding a <c>content/</c> folder walking up from the working directory (running from a checkout).
/// </summary>
public static class ContentLocator
{
    public const string FolderName = "content";

    /// <summary>The content folder, or null when neither place has one.</summary>
    public static string? Find(string baseDirectory, string workingDirectory)
    {
        var beside = Path.Combine(baseDirectory, FolderName);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(workingDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static string? FindForThisProcess() => Find(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    /// <summary>
    /// The full path of a content-relative file ("Fonts/Comfortaa-Bold.ttf"), or null when the path would
    /// leave the content folder.
    /// </summary>
    public static string? Resolve(string contentRoot, string relativePath)
    {
        if (Path.IsPathRooted(relativePath)) return null;
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
