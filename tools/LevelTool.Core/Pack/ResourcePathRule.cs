namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// What a level list's path may look like: a plain relative path under content/Resources with forward
/// slashes and no extension. Absolute paths, drive letters, backslashes, "." or ".." segments are refused.
/// </summary>
public static class ResourcePathRule
{
    /// <summary>Why the path is refused, or null when it is acceptable.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the path is empty";
        if (path.Contains('\\')) return "the path contains a backslash";
        if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':')) return "the path is absolute";
        if (path.Contains('\0')) return "the path contains a NUL";
        foreach (var segment in path.Split('/'))
        {
            if (segment == "..") return "the path leaves content/Resources (..)";
            if (segment is "" or ".") return "the path has an empty or '.' segment";
        }
        if (path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return "the path names its extension (.json is added when it is read)";
        return null;
    }
}
