/*
 * Runs the built tools and the game as child processes and checks exit codes, output and error
 * text. Most tests go through Run, which starts a dll under the dotnet host and waits for its
 * result within a time limit. The table in Cases feeds one theory that covers both tools, while
 * the version and option tests call Run directly. Only the profile test opens a game session on
 * the display, because it has to see a dialog and the folders made on disk.
 */
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>The command lines of sideview, sideview-levels and sideview-sounds, run as processes.</summary>
[Collection(DisplayCollection.Name)]
public sealed class CommandLineTests(XDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The dll path goes first because the host takes it as the program to run and passes the
    /// remaining arguments on to it.
    /// </summary>
    private static ToolResult Run(string dll, string workingDirectory, params string[] args) =>
        Tool.RunWith(null, workingDirectory, Limit, DotnetHost(), new[] { dll }.Concat(args).ToArray());

    /// <summary>
    /// The dotnet command line sets DOTNET_HOST_PATH for processes it starts, so the tools run
    /// under the same host as the tests. If it is unset, empty or names a missing file, dotnet is
    /// looked up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
    }

    private static string Version => BuildPaths.Version;

    /// <summary>
    /// Exit code 2 stands for a command line that cannot be accepted, including an unknown level,
    /// and 1 for a path that cannot be used. The quoted texts make sure the error names the
    /// offending argument.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases() => new()
    {
        // tool, arguments, exit code, a text of the output (exit 0) or of the one error line (otherwise)
        { "levels", new[] { "--help" }, 0, "validate" },
        { "levels", new[] { "render", "--help" }, 0, "<OUT.png>" },
        { "levels", new[] { "--bogus", "3" }, 2, "'--bogus'" },
        { "levels", new[] { "validate", "--bogus", "3" }, 2, "'--bogus'" },
        { "levels", new[] { "solve", "--bogus" }, 2, "'--bogus'" },
        { "levels", new[] { "unknown-command" }, 2, "'unknown-command'" },
        { "levels", Array.Empty<string>(), 2, "command" },
        { "levels", new[] { "generate", "--size", "x", "--layers", "3", "--seed", "1" }, 2, "'x'" },
        { "levels", new[] { "render", "1", "/nonexistent-folder/level.png" }, 1, "/nonexistent-folder/level.png" },
        { "levels", new[] { "solve", "no-such-level" }, 2, "no-such-level" },
        { "sounds", new[] { "--help" }, 0, "OUT_DIR" },
        { "sounds", new[] { "--bogus", "3" }, 2, "'--bogus'" },
        { "sounds", new[] { "/nonexistent-folder/sounds.json" }, 1, "/nonexistent-folder/sounds.json" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tools_give_help_refuse_what_they_do_not_know_and_fail_in_one_line(string tool, string[] args, int exit, string text)
    {
        var dll = tool == "levels" ? BuildPaths.LevelToolDll : BuildPaths.SoundToolDll;
        var result = Run(dll, BuildPaths.RepositoryRoot, args);
        // Built before the checks so that a failure shows the full command with both of its
        // streams.
        var said = $"sideview-{tool} {string.Join(' ', args)} exited {result.ExitCode}\nout: {result.Output}\nerr: {result.Errors}";
        Assert.True(result.ExitCode == exit, said);
        if (exit == 0)
        {
            Assert.Contains(text, result.Output);
            Assert.Equal("", result.Errors);
            return;
        }
        // Dropping empty entries keeps the final newline from counting as a second line.
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, "One line of error, no stack trace: " + said);
        Assert.Contains(text, lines[0]);
        // .NET starts each stack frame with this text, so its absence shows that no trace was
        // printed.
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Fact]
    public void The_tools_and_the_game_print_the_version()
    {
        var here = BuildPaths.RepositoryRoot;
        Assert.Equal(Version, Run(BuildPaths.LevelToolDll, here, "--version").Output.Trim());
        Assert.Equal(Version, Run(BuildPaths.SoundToolDll, here, "--version").Output.Trim());
        var game = Run(BuildPaths.GameDll, here, "--version");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal($"sideview {Version}", game.Output.Trim());
        // 1.0.0 is what the .NET SDK uses when a project sets no version, so this catches a build
        // where the version was not applied.
        Assert.NotEqual("1.0.0", Version);
    }

    [Fact]
    public void The_game_refuses_an_unknown_option_and_describes_the_automation_file_as_a_report()
    {
        var here = BuildPaths.RepositoryRoot;
        var bogus = Run(BuildPaths.GameDll, here, "--bogus", "3");
        // The game answers an unknown option with 1, whereas the tools answer with 2.
        Assert.Equal(1, bogus.ExitCode);
        Assert.Contains("'--bogus'", bogus.Errors);
        var help = Run(BuildPaths.GameDll, here, "--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--version", help.Output);
        Assert.DoesNotContain("drive the game from", help.Output);
    }

    [Fact]
    public void The_game_takes_its_profile_folder_written_with_an_equals_sign()
    {
        var home = Directory.CreateTempSubdirectory("sideview-home-").FullName;
        // Only the parent folder exists at this point, so the game has to create the profile
        // itself; the space in the name checks that the path arrives whole.
        var profile = Path.Combine(Directory.CreateTempSubdirectory("sideview-profile-").FullName, "chosen profile");
        try
        {
            // Declared inside the try, the session is disposed before the finally block deletes
            // the folder it writes to.
            using var game = GameSession.StartInstalled(display, new GameSession.Installed(BuildPaths.GameDll, home, home), new[] { "--profile=" + profile });
            game.WaitForState(s => s.FindControl("OnGdprConfirmClick") is not null, "the consent dialog", GameSession.StartTimeout);
            Assert.True(Directory.Exists(Path.Combine(profile, "logs")), "The profile named by --profile=DIR holds the log." + game.Report());
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "sideview")), "No profile was made under HOME." + game.Report());
            game.RequestClose();
            Assert.Equal(0, game.WaitForExit());
        }
        finally
        {
            // Removes the temporary parent, and the profile with it.
            Directory.Delete(Path.GetDirectoryName(profile)!, recursive: true);
        }
    }
}
