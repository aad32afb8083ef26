namespace Sideview.Engine.Resources;

/// <summary>
/// Turns a relative path from game data into a full path that stays inside a root folder. A path is refused
/// when it is empty, absolute, has a drive letter or any colon, contains a backslash or a NUL, has a
/// <c>..</c> segment, normalises to somewhere outside the root, or (for a file that exists) reaches outside
/// the root through a symbolic link.
/// </summary>
internal static class PathConfinement
{
    private const int MaxLinks = 40;

    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>, or null with the reason.</summary>
    public static string? Combine(string root, string relative, out string? problem)
    {
        problem = LexicalProblem(relative);
        if (problem is not null) return null;

        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        if (!IsInside(fullRoot, full))
        {
            problem = "it leads outside its folder";
            return null;
        }
        return full;
    }

    /// <summary>
    /// Whether the existing <paramref name="full"/> path, with every symbolic link on the way followed, is still
    /// inside <paramref name="root"/> (itself resolved the same way).
    /// </summary>
    public static bool StaysInsideThroughLinks(string root, string full)
    {
        var realRoot = RealPath(Path.GetFullPath(root));
        var realFull = RealPath(full);
        return realRoot is not null && realFull is not null && IsInside(realRoot, realFull);
    }

    private static string? LexicalProblem(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative)) return "it is empty";
        if (relative.Contains('\\')) return "it contains a backslash";
        if (relative.Contains(':')) return "it contains a colon (drive letter)";
        if (relative.Contains('\0')) return "it contains a NUL character";
        if (relative[0] == '/' || Path.IsPathRooted(relative)) return "it is absolute";
        foreach (var segment in relative.Split('/'))
        {
            if (segment == "..") return "it has a '..' segment";
        }
        return null;
    }

    private static bool IsInside(string root, string full)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, comparison);
    }

    /// <summary>The path with every symbolic link along it resolved; null for a link loop.</summary>
    private static string? RealPath(string full)
    {
        var rootOfPath = Path.GetPathRoot(full)!;
        var pending = new List<string>(Segments(full[rootOfPath.Length..]));
        var current = rootOfPath;
        var links = 0;
        var index = 0;
        while (index < pending.Count)
        {
            var segment = pending[index++];
            if (segment.Length == 0 || segment == ".") continue;
            if (segment == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            var target = info.LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks) return null;
            var absoluteTarget = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            var targetRoot = Path.GetPathRoot(absoluteTarget)!;
            var rest = pending.GetRange(index, pending.Count - index);
            pending = new List<string>(Segments(absoluteTarget[targetRoot.Length..]));
            pending.AddRange(rest);
            index = 0;
            current = targetRoot;
        }
        return current;
    }

    private static string[] Segments(string path) =>
        path.Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
}
