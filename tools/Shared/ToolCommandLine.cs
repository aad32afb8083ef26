using System.CommandLine;

namespace Sideview.Tools;

/// <summary>
/// What the tools' command lines share: a mistake on the command line is one line on the error stream that
/// names the tool and points at its --help, with exit code 2; an expected failure while the command runs
/// (a file that cannot be read or written, a malformed input) is one line with exit code 1; neither prints a
/// stack trace. Help and the version go to the output stream with exit code 0.
/// </summary>
internal static class ToolCommandLine
{
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Run(RootCommand root, string name, string[] args, TextWriter output, TextWriter error, Func<Exception, bool> expected)
    {
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"{name}: {string.Join(" ", parsed.Errors.Select(e => e.Message.TrimEnd()))} (see {name} --help)");
            return ExitUsage;
        }
        try
        {
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (expected(e))
        {
            error.WriteLine($"{name}: {e.Message.ReplaceLineEndings(" ")}");
            return ExitFailed;
        }
    }

    /// <summary>
    /// An argument that refuses a word starting with '-': the parser would otherwise take an unknown option
    /// ("--bogus") as the argument's value.
    /// </summary>
    public static Argument<string> Refusing(this Argument<string> argument)
    {
        argument.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
                if (token.Value.StartsWith('-') && token.Value != "-")
                    result.AddError($"Unrecognized option '{token.Value}'.");
        });
        return argument;
    }
}
