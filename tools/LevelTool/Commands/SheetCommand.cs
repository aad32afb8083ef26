using Sideview.Tools.Levels.Drawing;
using Sideview.Tools.Levels.Pack;
using Sideview.Tools.Levels.Solving;

namespace Sideview.Tools.Levels.Cli.Commands;

internal static class SheetCommand
{
    public static int Run(Options options, TextWriter output)
    {
        if (options.Positional.Count != 1) return Program.Fail("sheet: give OUT.png");
        var root = options.ContentRoot();
        if (root is null) return Program.Fail("sheet: no content folder found");
        var pack = LevelPack.Open(root, out var problem);
        if (pack is null) return Program.Fail(problem);
        var tiles = new List<ContactSheet.Tile>();
        var position = 0;
        foreach (var id in pack.Progression.levels ?? Array.Empty<string>())
        {
            position++;
            var entry = pack.Find(id);
            var level = entry is null ? null : pack.LoadMap(entry, out _);
            if (level is null)
            {
                output.WriteLine($"position {position}: level {id} cannot be read; left out");
                continue;
            }
            tiles.Add(new ContactSheet.Tile(position, level, LevelSolver.Solve(level).Difficulty));
        }
        var canvas = ContactSheet.Draw(tiles);
        PngWriter.Write(options.Positional[0], canvas);
        output.WriteLine($"{tiles.Count} levels drawn to {options.Positional[0]} ({canvas.Width}x{canvas.Height})");
        return 0;
    }
}
