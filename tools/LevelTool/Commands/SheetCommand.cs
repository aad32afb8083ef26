/*
 * Opens the pack, has ContactSheet load its tiles and draw them, and writes one PNG. The output is
 * handed to Tiles as well, so its messages can come before the closing count, which is the number
 * of tiles drawn.
 */
using Sideview.Tools.Levels.Drawing;
using Sideview.Tools.Levels.Pack;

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
        var tiles = ContactSheet.Tiles(pack, output);
        var canvas = ContactSheet.Draw(tiles);
        PngWriter.Write(options.Positional[0], canvas);
        output.WriteLine($"{tiles.Count} levels drawn to {options.Positional[0]} ({canvas.Width}x{canvas.Height})");
        return 0;
    }
}
