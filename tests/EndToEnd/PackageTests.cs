/*
 * Runs the package script once and checks the resulting archive in two tests, each on its own
 * unpacked copy. The nested fixture holds the build result and the archive's path, which the tests
 * share and do not change; a failed build shows up in Unpack, which each test calls first. One
 * test starts the unpacked game, the other installs it and compares the home folder's listing from
 * before the install with the one after the uninstall. Both pass a temporary HOME to the processes
 * they start, so profile and installed files are looked for there.
 */
using Sideview.EndToEnd.Harness;
using Xunit;

namespace Sideview.EndToEnd;

/// <summary>
/// The release package as a player gets it: built by scripts/package.sh once for these tests, unpacked into
/// an empty folder, started from another working directory with a fresh HOME; and installed for a user and
/// uninstalled again.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PackageTests(XDisplay display, PackageTests.Package package) : IClassFixture<PackageTests.Package>
{
    /// <summary>The package, built once; its folder is removed when the tests of this class are done.</summary>
    public sealed class Package : IDisposable
    {
        /// <summary>
        /// xUnit creates the fixture before the first test of the class. The script's result is
        /// only stored here, so that Unpack can report a failure with the script's output.
        /// </summary>
        public Package()
        {
            Folder = Directory.CreateTempSubdirectory("sideview-package-").FullName;
            Version = BuildPaths.Version;
            Build = Tool.RunWith(null, BuildPaths.RepositoryRoot, TimeSpan.FromMinutes(10), "bash", "scripts/package.sh", "--out", Folder);
            // The expected name, not a search: version 1.2.3 would need
            // sideview-1.2.3-linux-x64.tar.gz, and Unpack fails on any other name.
            Archive = Path.Combine(Folder, $"sideview-{Version}-linux-x64.tar.gz");
        }

        public string Folder { get; }
        public string Version { get; }
        public ToolResult Build { get; }
        public string Archive { get; }

        /// <summary>Unpacks the archive into a new empty folder and gives the package's own folder inside it.</summary>
        public string Unpack()
        {
            Assert.True(Build.Ok, $"scripts/package.sh failed ({Build.ExitCode}):\n{Build.Output}\n{Build.Errors}");
            Assert.True(File.Exists(Archive), $"The package is not named after the version: no {Archive}; the folder holds "
                + string.Join(", ", Directory.GetFiles(Folder).Select(Path.GetFileName)));
            // A new folder per call lets a test delete its copy without disturbing the other test.
            var into = Directory.CreateTempSubdirectory("sideview-unpacked-").FullName;
            Tool.Check(null, "tar", "-xzf", Archive, "-C", into);
            // This lies one level below the temporary folder, which is why callers delete its
            // parent to clean up.
            return Path.Combine(into, $"sideview-{Version}-linux-x64");
        }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    private static string NewFolder(string what) => Directory.CreateTempSubdirectory($"sideview-{what}-").FullName;

    [Fact]
    public void The_unpacked_package_starts_from_elsewhere_with_a_fresh_home_and_asks_for_consent()
    {
        var unpacked = package.Unpack();
        try
        {
            foreach (var file in new[] { "sideview", "libraylib.so", "content/Fonts/Comfortaa-Bold.ttf", "content/Fonts/Comfortaa-OFL.txt",
                         "LICENSE", "THIRD-PARTY-NOTICES.md", "sideview.desktop", "install.sh", "uninstall.sh",
                         "icons/hicolor/48x48/apps/sideview.png", "icons/hicolor/256x256/apps/sideview.png" })
                Assert.True(File.Exists(Path.Combine(unpacked, file)), $"The package has no {file}.");
            // The names below are matched as case-sensitive substrings, so the notices must spell
            // them exactly like this.
            var notices = File.ReadAllText(Path.Combine(unpacked, "THIRD-PARTY-NOTICES.md"));
            foreach (var name in new[] { "raylib", "R3", "Autofac", "Newtonsoft.Json", "Serilog", "Comfortaa", "SIL Open Font License" })
                Assert.Contains(name, notices);

            var home = NewFolder("home");
            var elsewhere = NewFolder("cwd");
            // DOTNET_ROOT is passed as null so that the packaged game does not lean on a .NET
            // location set in the test's own environment.
            var version = Tool.RunWith(new Dictionary<string, string?> { ["HOME"] = home, ["DOTNET_ROOT"] = null }, elsewhere,
                TimeSpan.FromSeconds(30), Path.Combine(unpacked, "sideview"), "--version");
            Assert.Equal($"sideview {package.Version}", version.Output.Trim());

            using var game = GameSession.StartInstalled(display, new GameSession.Installed(Path.Combine(unpacked, "sideview"), elsewhere, home));
            // The new home holds no earlier answer, so the consent dialog is what a first start
            // has to show.
            game.WaitForState(s => s.FindControl("OnGdprConfirmClick") is not null, "the consent dialog", GameSession.StartTimeout);
            game.Screenshot("consent");
            Assert.True(Directory.Exists(Path.Combine(home, ".local", "share", "sideview", "logs")),
                "The packaged game keeps its profile under the fresh HOME." + game.Report());
            // Still empty, so the game wrote nothing into its working directory. It was empty at
            // the start too, so the game's content had to be found from somewhere else.
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
            game.RequestClose();
            Assert.Equal(0, game.WaitForExit());
            Directory.Delete(elsewhere, recursive: true);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(unpacked)!, recursive: true);
        }
    }

    [Fact]
    public void Install_puts_the_game_its_command_entry_and_icons_in_the_user_places_and_uninstall_takes_exactly_them_away()
    {
        var unpacked = package.Unpack();
        var home = NewFolder("home");
        try
        {
            Directory.CreateDirectory(Path.Combine(home, ".local", "share", "applications"));
            // Another program's entry: an uninstall that cleared the whole applications folder
            // would remove it and fail the final comparison.
            File.WriteAllText(Path.Combine(home, ".local", "share", "applications", "other.desktop"), "[Desktop Entry]\n");
            // Taken after the folder and entry above are made, so those must remain, while
            // anything the install adds must go.
            var before = Tree(home);
            // XDG_DATA_HOME is passed as null so that a value from the test's environment cannot
            // lead the install away from .local/share under this home, where the checks look.
            var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

            var install = Tool.RunWith(environment, unpacked, TimeSpan.FromMinutes(1), "bash", "install.sh");
            Assert.True(install.Ok, $"install.sh failed ({install.ExitCode}): {install.Output}{install.Errors}");
            var command = Path.Combine(home, ".local", "bin", "sideview");
            var entry = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "sideview.desktop"));
            // The entry must hold the full path for this home, which is not known until install
            // time; for a home /tmp/h it is Exec="/tmp/h/.local/bin/sideview".
            Assert.Contains($"Exec=\"{command}\"", entry);
            Assert.Contains("Icon=sideview", entry);
            foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            {
                var icon = Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "sideview.png");
                Assert.True(File.Exists(icon), $"No icon {icon}.");
                // Measures the image itself, so a picture filed under the wrong size fails: the
                // one in 48x48 must measure 48x48.
                Assert.Equal($"{size}x{size}", Tool.Check(null, "identify", "-format", "%wx%h", icon).Trim());
            }
            // The installed command runs from anywhere, apart from the unpacked package.
            Directory.Delete(Path.GetDirectoryName(unpacked)!, recursive: true);
            var version = Tool.RunWith(environment, home, TimeSpan.FromSeconds(30), command, "--version");
            Assert.Equal($"sideview {package.Version}", version.Output.Trim());

            // Runs the installed copy of the script, since the unpacked one is already deleted; an
            // installed game has to be removable without its package.
            var uninstall = Tool.RunWith(environment, home, TimeSpan.FromMinutes(1), "bash", Path.Combine(home, ".local", "lib", "sideview", "uninstall.sh"));
            Assert.True(uninstall.Ok, $"uninstall.sh failed ({uninstall.ExitCode}): {uninstall.Output}{uninstall.Errors}");
            // The listing includes folders, so even an empty .local/bin left behind would fail
            // here.
            Assert.Equal(before, Tree(home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
            var parent = Path.GetDirectoryName(unpacked)!;
            // Normally gone by now, deleted midway through the test; it still exists only when the
            // test failed before that step.
            if (Directory.Exists(parent)) Directory.Delete(parent, recursive: true);
        }
    }

    /// <summary>
    /// Relative paths of all files and folders below the root. They are sorted because the file
    /// system promises no order, and two listings of the same tree must compare equal.
    /// </summary>
    private static List<string> Tree(string root) =>
        Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal).ToList();
}
