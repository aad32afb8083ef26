namespace Sideview.Engine.Profile;

/// <summary>
/// Deleting what the game wrote about the player in the profile. Each part of the game that writes a file there
/// names it with <see cref="Include"/> (a folder of the profile and a file name or pattern), so only the game's own
/// files go, and the profile folder itself, whatever else lies in it and the player's screenshots stay.
/// <see cref="Request"/> deletes them at once (files still held open stay until they are let go) and marks the
/// profile, so that the executable deletes them once more after its last write, when the log is closed.
/// </summary>
public sealed class PlayerDataErasure
{
    private readonly ProfilePaths _profile;
    private readonly List<(string folder, string pattern)> _entries = new();

    public PlayerDataErasure(ProfilePaths profile)
    {
        _profile = profile;
        Include("", ProfilePaths.PrefsFileName);
        // The temporary file of a write and the copies of a damaged file set aside.
        Include("", ProfilePaths.PrefsFileName + ".*");
        Include("logs", "*.log");
    }

    /// <summary>Whether the player asked for the deletion in this run.</summary>
    public bool Requested { get; private set; }

    /// <summary>Adds the files matching <paramref name="pattern"/> (with * and ?) in <paramref name="folder"/>, "" for the profile itself.</summary>
    public void Include(string folder, string pattern)
    {
        if (folder.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(folder) || pattern.Contains('/') || pattern.Contains('\\'))
            throw new ArgumentException($"'{folder}' / '{pattern}' does not name files inside the profile");
        if (folder == "screenshots") throw new ArgumentException("The player's screenshots are never deleted");
        _entries.Add((folder, pattern));
    }

    /// <summary>Deletes the files now and marks the profile for a last pass at exit; problems are returned.</summary>
    public IReadOnlyList<string> Request()
    {
        Requested = true;
        return Erase();
    }

    /// <summary>
    /// Deletes every included file that is there, then every included folder left empty. A file that cannot be
    /// deleted is reported and the rest still go.
    /// </summary>
    public IReadOnlyList<string> Erase()
    {
        var problems = new List<string>();
        foreach (var (folder, pattern) in _entries)
        {
            var directory = Path.Combine(_profile.Root, folder);
            if (!Directory.Exists(directory)) continue;
            string[] files;
            try
            {
                files = Directory.GetFiles(directory, pattern, SearchOption.TopDirectoryOnly);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{directory}: {e.Message}");
                continue;
            }
            foreach (var file in files)
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problems.Add($"{file}: {e.Message}");
                }
            }
        }
        foreach (var folder in _entries.Select(e => e.folder).Where(f => f.Length > 0).Distinct())
        {
            var directory = Path.Combine(_profile.Root, folder);
            try
            {
                if (Directory.Exists(directory) && !Directory.EnumerateFileSystemEntries(directory).Any()) Directory.Delete(directory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{directory}: {e.Message}");
            }
        }
        return problems;
    }
}
