namespace Sideview.Tools.Levels.Cli.Commands;

internal static class GenerateCommand
{
    public static int Run(Options options, TextWriter output) => Program.Fail("not yet");
}
