using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Custom;

/// <summary>One level the player made: its id (the file's name without <c>.json</c>) and its map.</summary>
public sealed record CustomLevel(string Id, LevelData Level);

/// <summary>
/// The player's own levels, one map file each in <c>PROFILE/levels/</c>, in the game's map format and written
/// atomically. Ids are <c>level-NNN</c>, numbered in the order the levels were made; a file that cannot be
/// read is logged and left out of the list, and a name that is not such an id is never read or written.
/// </summary>
public sealed partial class CustomLevelStore
{
    public const string FolderName = "levels";
    public const string Extension = ".json";
    /// <summary>A map file larger than any the editor writes is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly string _folder;
    private readonly ILog _log;

    public CustomLevelStore(ProfilePaths profile, ILog log)
    {
        _folder = Path.Combine(profile.Root, FolderName);
        _log = log;
    }

    [GeneratedRegex("^level-[0-9]{3,6}$")]
    private static partial Regex IdPattern();

    public static bool IsId(string? id) => id is not null && IdPattern().IsMatch(id);

    /// <summary>Every readable level, oldest first.</summary>
    public IReadOnlyList<CustomLevel> List()
    {
        var levels = new List<CustomLevel>();
        if (!Directory.Exists(_folder)) return levels;
        var ids = Directory.EnumerateFiles(_folder, "*" + Extension)
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .Where(IsId)
            .OrderBy(id => Number(id))
            .ToList();
        foreach (var id in ids)
            if (Load(id) is { } level) levels.Add(new CustomLevel(id, level));
        return levels;
    }

    public LevelData? Load(string id)
    {
        if (!IsId(id)) return null;
        var path = PathOf(id);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > MaxFileBytes)
            {
                _log.Error(string.Format(CultureInfo.InvariantCulture, "My level {0} is not read: larger than {1} bytes", id, MaxFileBytes));
                return null;
            }
            if (LevelMapReader.TryRead(File.ReadAllText(path), out var level, out var reason)) return level;
            _log.Error(string.Format(CultureInfo.InvariantCulture, "My level {0} is not read: {1}", id, reason));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, "My level {0} is not read: {1}", id, e.Message));
        }
        return null;
    }

    /// <summary>Writes the level under <paramref name="id"/>, or under a new id when it is null; null when the write failed.</summary>
    public string? Save(LevelData level, string? id = null)
    {
        if (id is not null && !IsId(id)) return null;
        id ??= NextId();
        try
        {
            AtomicFile.Write(PathOf(id), new UTF8Encoding(false).GetBytes(LevelMapReader.Write(level)));
            _log.Info(string.Format(CultureInfo.InvariantCulture, "My level {0} saved", id));
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, "My level {0} is not saved: {1}", id, e.Message));
            return null;
        }
    }

    public bool Delete(string id)
    {
        if (!IsId(id)) return false;
        try
        {
            if (!File.Exists(PathOf(id))) return false;
            File.Delete(PathOf(id));
            _log.Info(string.Format(CultureInfo.InvariantCulture, "My level {0} deleted", id));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, "My level {0} is not deleted: {1}", id, e.Message));
            return false;
        }
    }

    private string PathOf(string id) => Path.Combine(_folder, id + Extension);

    private static int Number(string id) => int.Parse(id.AsSpan("level-".Length), CultureInfo.InvariantCulture);

    private string NextId()
    {
        var last = 0;
        if (Directory.Exists(_folder))
            foreach (var path in Directory.EnumerateFiles(_folder, "*" + Extension))
                if (Path.GetFileNameWithoutExtension(path) is var name && IsId(name)) last = Math.Max(last, Number(name));
        return string.Create(CultureInfo.InvariantCulture, $"level-{last + 1:000}");
    }
}
