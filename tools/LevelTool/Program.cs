using Sideview.Tools.Levels.Cli.Commands;

namespace Sideview.Tools.Levels.Cli;

/// <summary>sideview-levels: checks, solves, draws and makes levels of the game's level pack.</summary>
public static class Program
{
    private const string Usage = """
        usage: sideview-levels <command>
          validate [CONTENT]                          check the level pack (exit 0 only when every check passes)
          solve LEVEL [--content CONTENT]             print a placement order for a level id or map file
          render LEVEL OUT.png [--content CONTENT]    draw one level: the figure and its LEFT and RIGHT targets
          sheet OUT.png [--content CONTENT]           draw every level of the progression on one sheet
          generate --size H --layers V --seed N [--counter] [--out FILE] [--content CONTENT]
                                                      make a new map that validate accepts
          pack [--content CONTENT]                    write the designed level pack into the content folder
        CONTENT defaults to the nearest content folder above the current directory.
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var options = Options.Parse(args.Skip(1));
        if (options is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return args[0] switch
        {
            "validate" => ValidateCommand.Run(options, Console.Out),
            "solve" => SolveCommand.Run(options, Console.Out),
            "render" => RenderCommand.Run(options, Console.Out),
            "sheet" => SheetCommand.Run(options, Console.Out),
            "generate" => GenerateCommand.Run(options, Console.Out),
            "pack" => PackCommand.Run(options, Console.Out),
            _ => Fail($"unknown command '{args[0]}'\n{Usage}"),
        };
    }

    internal static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
