namespace Sideview.Tools.Levels.Cli.Commands;

internal static class SheetCommand
{
    public static int Run(Options options, TextWriter output) => Program.Fail("not yet");
}
