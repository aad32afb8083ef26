/*
 * Validates the pack, takes the plot's points from the report, draws them and writes the PNG. The
 * checks come before the drawing, so a refused run leaves the output file untouched.
 */
using Sideview.Tools.Levels.Drawing;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Tools.Levels.Cli.Commands;

/// <summary>Plots the difficulty curve that validate prints: the solver's difficulty of each level along the progression.</summary>
internal static class CurveCommand
{
    public static int Run(Options options, TextWriter output)
    {
        if (options.Positional.Count != 1) return Program.Fail("curve: give OUT.png");
        var root = options.ContentRoot();
        if (root is null) return Program.Fail("curve: no content folder found");
        // The report's verdict is not consulted: a pack with faults is still plotted as long as
        // one point remains.
        var points = DifficultyPlot.FromReport(PackValidator.Validate(root));
        if (points.Count == 0) return Program.Fail("curve: the progression has no level that can be solved");
        var canvas = DifficultyPlot.Draw(points);
        PngWriter.Write(options.Positional[0], canvas);
        output.WriteLine($"{points.Count} levels plotted to {options.Positional[0]} ({canvas.Width}x{canvas.Height})");
        return 0;
    }
}
