/*
 * Loads one level by id or file, draws it on a fixed canvas and saves the PNG. The level is solved
 * just to put its difficulty in the title; an unsolved one is drawn too.
 */
using Sideview.Game.Level.Solving;
using Sideview.Tools.Levels.Drawing;

namespace Sideview.Tools.Levels.Cli.Commands;

internal static class RenderCommand
{
    public static int Run(Options options, TextWriter output)
    {
        if (options.Positional.Count != 2) return Program.Fail("render: give LEVEL and OUT.png");
        var level = LevelArgument.Load(options.Positional[0], options.ContentRoot(), out var name, out var problem);
        if (level is null) return Program.Fail($"{name}: {problem}");
        var solution = LevelSolver.Solve(level);
        var canvas = new Canvas(720, 750, LevelPicture.Background);
        // The range drops the first two characters of the sheet's title, so a change to how that
        // title begins must be matched here.
        LevelPicture.Draw(canvas, level, ContactSheet.Title(new ContactSheet.Tile(0, level, solution.Difficulty))[2..], 0, 0, 720, 750);
        PngWriter.Write(options.Positional[1], canvas);
        output.WriteLine($"{name}: drawn to {options.Positional[1]}");
        return 0;
    }
}
