/*
 * Resolves the LEVEL word for the solve and render commands, returning null with a problem text
 * when it cannot. The name is set on every path, so callers can put it in front of that text.
 */
using Sideview.Game.Level.Data;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Tools.Levels.Cli.Commands;

/// <summary>A LEVEL argument: the id of a level of the pack, or the path of a map file.</summary>
internal static class LevelArgument
{
    public static LevelData? Load(string argument, string? content_root, out string name, out string problem)
    {
        name = argument;
        // A file wins over an id: if the current directory holds a file called 12, the word 12
        // reads that file and not level 12.
        if (File.Exists(argument))
        {
            if (LevelMapReader.TryRead(File.ReadAllText(argument), out var from_file, out problem)) return from_file;
            return null;
        }
        if (content_root is null)
        {
            problem = "no content folder found";
            return null;
        }
        var pack = LevelPack.Open(content_root, out problem);
        if (pack is null) return null;
        var entry = pack.Find(argument);
        if (entry is null)
        {
            problem = $"no level with id {argument} and no file {argument}";
            return null;
        }
        name = $"level {entry.id} ({entry.path})";
        return pack.LoadMap(entry, out problem);
    }
}
