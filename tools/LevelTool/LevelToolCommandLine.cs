/*
 * Declares the commands and connects them to their Run methods. Build creates the command tree,
 * and Add gives a command its --content option and an action that copies the parsed values into an
 * Options object. ToolCommandLine.Run then parses the words, reports mistakes, or invokes the
 * chosen action, whose return value becomes the exit code. Command classes see plain text by
 * position or name, so the symbols declared here and the names looked up there must agree.
 */
using System.CommandLine;
using System.Globalization;
using Sideview.Tools.Levels.Cli.Commands;

namespace Sideview.Tools.Levels.Cli;

/// <summary>
/// The tool's command line: its commands with their arguments and options, help for each (<c>--help</c>), and
/// refusal of anything it does not know. A mistake or a failure is one line on the error stream, never a trace.
/// </summary>
public static class LevelToolCommandLine
{
    public const string Name = "sideview-levels";
    /// <summary>
    /// Program.Fail returns this too, so a missing content folder ends with the same code as a
    /// mistyped option.
    /// </summary>
    public const int ExitUsage = ToolCommandLine.ExitUsage;

    /// <summary>
    /// The listed exception types, subclasses included (a missing file is an IOException), become
    /// one error line and exit code 1. Other types are not caught by that filter and leave this
    /// method.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) =>
        ToolCommandLine.Run(Build(output), Name, args, output, error,
            e => e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or FormatException);

    /// <summary>
    /// The output is captured by the command actions, so the tree belongs to one run and its
    /// writer.
    /// </summary>
    private static RootCommand Build(TextWriter output)
    {
        var root = new RootCommand("Checks, solves, draws and makes the levels of Sideview's level pack, with the game's own level code.");

        var validate = new Command("validate", "Check the level pack; the exit code is 0 only when every check passes.");
        // CONTENT may be left out; its value is then null, Add skips it, and ValidateCommand finds
        // an empty positional list.
        var validateContent = ContentArgument();
        validate.Arguments.Add(validateContent);
        Add(root, validate, o => ValidateCommand.Run(o, output), validateContent);

        var solve = new Command("solve", "Print a placement order for a level: its id in the pack, or a map file.");
        var solveLevel = LevelArgument();
        solve.Arguments.Add(solveLevel);
        Add(root, solve, o => SolveCommand.Run(o, output), solveLevel);

        var render = new Command("render", "Draw one level: the figure in isometric view and its LEFT and RIGHT targets.");
        var renderLevel = LevelArgument();
        var renderOut = PngArgument();
        render.Arguments.Add(renderLevel);
        render.Arguments.Add(renderOut);
        // The order of the symbols passed here sets the positions: RenderCommand reads LEVEL at 0
        // and OUT.png at 1. A symbol added to the command but not passed here would parse, yet
        // never reach the command.
        Add(root, render, o => RenderCommand.Run(o, output), renderLevel, renderOut);

        var sheet = new Command("sheet", "Draw every level of the progression on one sheet.");
        var sheetOut = PngArgument();
        sheet.Arguments.Add(sheetOut);
        Add(root, sheet, o => SheetCommand.Run(o, output), sheetOut);

        var curve = new Command("curve", "Plot the difficulty of each level along the progression.");
        var curveOut = PngArgument();
        curve.Arguments.Add(curveOut);
        Add(root, curve, o => CurveCommand.Run(o, output), curveOut);

        var generate = new Command("generate", "Make a new level that validate accepts and that repeats no level of the pack.");
        var size = Required("--size", "H", "cells along each side of the field");
        var layers = Required("--layers", "V", "layers of the field");
        var seed = Required("--seed", "N", "the seed of the generator (the same seed makes the same level)");
        var counter = new Option<bool>("--counter") { Description = "mark counter lines" };
        var outFile = new Option<string>("--out") { Description = "write the map into FILE instead of printing it", HelpName = "FILE" };
        generate.Options.Add(size);
        generate.Options.Add(layers);
        generate.Options.Add(seed);
        generate.Options.Add(counter);
        generate.Options.Add(outFile);
        // GenerateCommand looks these up as size, layers, seed, counter and out, so renaming an
        // option means changing its lookup as well.
        Add(root, generate, o => GenerateCommand.Run(o, output), size, layers, seed, counter, outFile);

        var pack = new Command("pack", "Write the designed level pack into the content folder.");
        Add(root, pack, o => PackCommand.Run(o, output));

        var icon = new Command("icon", "Draw the game's icon as PNG files in the sizes desktops use, DIR/<N>x<N>/apps/sideview.png.");
        var iconDir = new Argument<string>("DIR") { Description = "the folder to write the icon tree into" }.Refusing();
        icon.Arguments.Add(iconDir);
        Add(root, icon, o => IconCommand.Run(o, output), iconDir);

        return root;
    }

    /// <summary>
    /// Gives <paramref name="command"/> the --content option and an action that hands its values to
    /// <paramref name="run"/> as <see cref="Options"/>: arguments in the order given, options by name.
    /// </summary>
    private static void Add(RootCommand root, Command command, Func<Options, int> run, params Symbol[] values)
    {
        // A new option is made for each command, and the action below closes over it to read its
        // value.
        var content = new Option<string>("--content")
        {
            Description = "the content folder (default: the nearest content folder above the current directory)",
            HelpName = "CONTENT",
        };
        command.Options.Add(content);
        command.SetAction(parsed =>
        {
            var options = new Options();
            foreach (var symbol in values.Append(content))
            {
                // Values become text, or null when nothing was given. An absent number is tested
                // through its result, as GetValue would yield 0 and look like a given value; an
                // unset flag becomes null so that Options.Has is false. Numbers are written with
                // the invariant culture because Options.Int parses them that way. A new value type
                // needs its own case, or the command throws when it runs.
                var value = symbol switch
                {
                    Argument<string> a => parsed.GetValue(a),
                    Option<string> o => parsed.GetValue(o),
                    Option<int> o => parsed.GetResult(o) is null ? null : parsed.GetValue(o).ToString(CultureInfo.InvariantCulture),
                    Option<bool> flag => parsed.GetValue(flag) ? "true" : null,
                    _ => throw new InvalidOperationException($"{symbol.Name} has a type the tool does not read"),
                };
                // Skipped values leave no entry, which is what lets Options fall back to its
                // defaults.
                if (value is null) continue;
                // Named keys lose their leading dashes: --layers is stored as layers.
                if (symbol is Argument) options.Positional.Add(value);
                else options.Named[symbol.Name.TrimStart('-')] = value;
            }
            return run(options);
        });
        root.Subcommands.Add(command);
    }

    /// <summary>
    /// ZeroOrOne makes the argument optional, and Refusing keeps a mistyped option from being taken
    /// for a folder.
    /// </summary>
    private static Argument<string> ContentArgument() => new Argument<string>("CONTENT")
    {
        Description = "the content folder (default: the nearest content folder above the current directory)",
        Arity = ArgumentArity.ZeroOrOne,
    }.Refusing();

    private static Argument<string> LevelArgument() => new Argument<string>("LEVEL") { Description = "a level id of the pack, or the path of a map file" }.Refusing();

    private static Argument<string> PngArgument() => new Argument<string>("OUT.png") { Description = "the picture to write" }.Refusing();

    /// <summary>
    /// Required makes the parser report a missing option before the command's action runs.
    /// </summary>
    private static Option<int> Required(string name, string value, string description) =>
        new(name) { Description = description, HelpName = value, Required = true };
}
