/*
 * Validates the pack, prints the report and turns its verdict into the exit code, so scripts can
 * rely on 0 meaning passed.
 */
using Sideview.Tools.Levels.Pack;

namespace Sideview.Tools.Levels.Cli.Commands;

internal static class ValidateCommand
{
    public static int Run(Options options, TextWriter output)
    {
        // A CONTENT argument takes precedence over --content, and the folder search comes last.
        var root = options.ContentRoot(options.Positional.FirstOrDefault());
        if (root is null) return Program.Fail("validate: no content folder found");
        var report = PackValidator.Validate(root);
        ValidateReportWriter.Write(report, output);
        return report.Passed ? 0 : 1;
    }
}
