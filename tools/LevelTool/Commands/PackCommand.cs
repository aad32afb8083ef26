/*
 * Has PackBuilder write the pack into the content folder, then lists what was built, numbered from
 * 1 in the order returned. The levels are not validated here, which is why the last line points to
 * validate.
 */
using Sideview.Tools.Levels.Pack;

namespace Sideview.Tools.Levels.Cli.Commands;

internal static class PackCommand
{
    public static int Run(Options options, TextWriter output)
    {
        var root = options.ContentRoot();
        if (root is null) return Program.Fail("pack: no content folder found");
        var built = PackBuilder.Build(root, output);
        for (var i = 0; i < built.Count; i++)
            output.WriteLine(FormattableString.Invariant(
                $"{i + 1,3}. level {built[i].Id,-4} {built[i].Name,-24} {built[i].Level.horizontal_size}x{built[i].Level.horizontal_size}x{built[i].Level.vertical_size} difficulty {built[i].Difficulty,4} needs {LevelRules.Names(built[i].Needs)}"));
        output.WriteLine($"{built.Count} levels written; run validate to check them");
        return 0;
    }
}
