/*
 * Pins down how the profile folder is chosen and what opening it does. The first test gives
 * ProfileLocator.Resolve an argument list and a lookup backed by a dictionary, so the real
 * environment of the process plays no part. The second opens a profile in a temp folder and checks
 * the folders and paths that result.
 */
using Sideview.Engine.Profile;
using Xunit;

namespace Sideview.Engine.Tests.Profile;

public sealed class ProfilePathsTests
{
    /// <summary>
    /// A --profile with no value or an empty one falls through to the variable. A relative path is
    /// taken from the argument as it stands, but one in XDG_DATA_HOME is passed over in favour of
    /// HOME.
    /// </summary>
    [Theory]
    // args (| separated), SIDEVIEW_PROFILE, XDG_DATA_HOME, HOME, expected
    [InlineData("--profile|/p/args", "/p/env", "/xdg", "/home/u", "/p/args")]
    [InlineData("--fullscreen|--profile=/p/eq", "/p/env", "/xdg", "/home/u", "/p/eq")]
    [InlineData("--profile|rel/dir", null, null, "/home/u", "rel/dir")]
    [InlineData("--profile", "/p/env", "/xdg", "/home/u", "/p/env")]
    [InlineData("--profile|", "/p/env", "/xdg", "/home/u", "/p/env")]
    [InlineData("", "/p/env", "/xdg", "/home/u", "/p/env")]
    [InlineData("", "", "/xdg", "/home/u", "/xdg/sideview")]
    [InlineData("", null, "relative/xdg", "/home/u", "/home/u/.local/share/sideview")]
    [InlineData("", null, "", "/home/u", "/home/u/.local/share/sideview")]
    public void Resolves_from_arguments_then_environment_then_home(
        string args, string? profileVariable, string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["SIDEVIEW_PROFILE"] = profileVariable,
            ["XDG_DATA_HOME"] = dataHome,
            ["HOME"] = home,
        };
        // Splitting an empty string gives one empty argument and not an empty list, hence the
        // separate case.
        var argList = args.Length == 0 ? Array.Empty<string>() : args.Split('|');

        var resolved = ProfileLocator.Resolve(argList, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void Opening_creates_the_folders_and_names_the_files_inside()
    {
        using var temp = new TempFolder();
        // Neither new nor profile exists yet, so Open has to create the parent as well.
        var profile = ProfilePaths.Open(temp.Combine("new", "profile"));

        Assert.True(Directory.Exists(profile.Logs));
        Assert.True(Directory.Exists(profile.Screenshots));
        Assert.Equal(Path.Combine(profile.Root, "prefs.json"), profile.PrefsFile);
        Assert.Equal(Path.Combine(profile.Root, "window.json"), profile.File("window.json"));
        // A name that climbs out of the profile is refused, not resolved.
        Assert.Throws<ArgumentException>(() => profile.File("../window.json"));
    }
}
