using Sideview.Game.Core.Loader;
using Sideview.Tools.Levels.Drawing;

namespace Sideview.Tools.Levels.Cli.Commands;

/// <summary>
/// The game's icon, painted by the game's own icon painter, as DIR/&lt;N&gt;x&lt;N&gt;/apps/sideview.png in the
/// sizes of the freedesktop hicolor theme, so a package can copy the tree into share/icons/hicolor.
/// </summary>
internal static class IconCommand
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public static int Run(Options options, TextWriter output)
    {
        if (options.Positional.Count != 1) return Program.Fail("icon: give DIR");
        foreach (var size in Sizes)
        {
            var folder = Path.Combine(options.Positional[0], $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            var bitmap = GameIconImage.Create(size);
            using var file = File.Create(Path.Combine(folder, "sideview.png"));
            PngWriter.Write(file, bitmap.Width, bitmap.Height, bitmap.Pixels);
        }
        output.WriteLine($"icon drawn in {Sizes.Length} sizes ({string.Join(", ", Sizes)}) into {options.Positional[0]}");
        return 0;
    }
}
