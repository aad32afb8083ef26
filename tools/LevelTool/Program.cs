namespace Sideview.Tools.Levels.Cli;

/// <summary>sideview-levels: checks, solves, draws and makes levels of the game's level pack.</summary>
public static class Program
{
    public static int Main(string[] args) => LevelToolCommandLine.Run(args, Console.Out, Console.Error);

    /// <summary>Says why a command cannot go on, in one line on the error stream, and gives the usage exit code.</summary>
    internal static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return LevelToolCommandLine.ExitUsage;
    }
}
