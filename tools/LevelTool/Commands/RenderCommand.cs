namespace Sideview.Tools.Levels.Cli.Commands;

internal static class RenderCommand
{
    public static int Run(Options options, TextWriter output) => Program.Fail("not yet");
}
