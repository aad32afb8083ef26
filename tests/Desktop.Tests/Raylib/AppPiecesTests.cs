/*
 * Tests small parts of the desktop program: reading command-line arguments, deciding whether a
 * display is present, storing the window placement and naming screenshots. The tests call the
 * helpers directly and hand them their inputs, so no window is opened and no state is shared
 * between tests. Those that store a placement work in a temporary folder of their own and delete
 * it in a finally block, even when an assertion fails. Unusable input is expected to come back as
 * null, not as an exception.
 */
using Sideview.App;
using Sideview.Engine;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib.Windowing;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

public class AppPiecesTests
{
    /// <summary>
    /// Both ways of giving a value are covered. A repeated option takes its last value, so "a" then
    /// "b" gives "b". The joined form splits at the first equals sign only: "--automation=a=b.json"
    /// yields "a=b.json".
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, false)]
    [InlineData(new[] { "--profile", "/tmp/p" }, "/tmp/p", null, false)]
    [InlineData(new[] { "--automation", "run.json", "--profile", "p" }, "p", "run.json", false)]
    [InlineData(new[] { "--help" }, null, null, true)]
    [InlineData(new[] { "--profile", "a", "--profile", "b" }, "b", null, false)]
    [InlineData(new[] { "--profile=/tmp/p", "--automation=a=b.json" }, "/tmp/p", "a=b.json", false)]
    public void Arguments_are_read_into_options(string[] args, string? profile, string? automation, bool help)
    {
        var options = AppOptions.Parse(args, out var error);
        Assert.Null(error);
        // The whole options value is compared, so the members a case does not name must keep their
        // defaults too.
        Assert.Equal(new AppOptions(profile, automation, help), options);
    }

    /// <summary>
    /// A value may not be missing, empty or itself an option, as in "--profile --help". Unknown
    /// options, bare words and a value given to "--help" are refused as well. A level must be a
    /// number and not negative, and a dialog needs a level beside it: "LOSE" alone fails here,
    /// though it is accepted together with level 1 in the next test.
    /// </summary>
    [Theory]
    [InlineData("--profile")]
    [InlineData("--profile", "--help")]
    [InlineData("--automation", "")]
    [InlineData("--fullscreen")]
    [InlineData("profile")]
    [InlineData("--launch-level")]
    [InlineData("--launch-level", "-1")]
    [InlineData("--launch-level", "two")]
    [InlineData("--launch-level", "1", "--open-dialog", "DYNAMIC")]
    [InlineData("--launch-level", "1", "--open-dialog", "game_menu")]
    [InlineData("--open-dialog", "LOSE")]
    [InlineData("--profile=")]
    [InlineData("--help=yes")]
    [InlineData("--bogus=3")]
    public void Mistaken_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_developer_level_start_reads_its_position()
    {
        Assert.Equal(new AppOptions(LaunchLevel: 3), AppOptions.Parse(new[] { "--launch-level", "3" }, out var error));
        Assert.Null(error);
        Assert.Equal(new AppOptions(LaunchLevel: 1, OpenDialog: Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.LOSE),
            AppOptions.Parse(new[] { "--launch-level", "1", "--open-dialog", "LOSE" }, out error));
        Assert.Null(error);
    }

    /// <summary>
    /// On Unix either variable is enough, and an empty one counts as unset. Elsewhere the answer is
    /// true without any variable.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void A_display_is_needed_only_on_unix_desktops(bool unix, string? display, string? wayland, bool expected)
    {
        var vars = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The lookup is passed in, so the result does not depend on the environment of the machine
        // running the test.
        Assert.Equal(expected, DisplayCheck.HasDisplay(unix, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void Window_placement_round_trips_and_unusable_files_are_ignored()
    {
        var dir = Directory.CreateTempSubdirectory("sideview-window-");
        try
        {
            // The "nested" folder does not exist yet: the first read must cope with that, and the
            // write must create it.
            var path = Path.Combine(dir.FullName, "nested", WindowStateFile.FileName);
            Assert.Null(WindowStateFile.Read(path, NullLog.Instance));
            // A negative position is valid and must survive the round trip; only the sizes have to
            // be positive.
            WindowStateFile.Write(path, new WindowPlacement(-20, 40, 600, 900), NullLog.Instance);
            Assert.Equal(new WindowPlacement(-20, 40, 600, 900), WindowStateFile.Read(path, NullLog.Instance));

            // These cover broken JSON, roots that are no object, an empty file, a zero width, a
            // missing member, a height beyond the integer range and an unknown member. The last
            // text is valid JSON padded with 5000 spaces, so only its length can get it refused.
            foreach (var bad in new[]
                     {
                         "{not json", "null", "{\"X\":1,\"Y\":2,\"Width\":0,\"Height\":5}", "[1,2]", "",
                         "{\"X\":1,\"Y\":2,\"Width\":600}", "{\"X\":1,\"Y\":2,\"Width\":600,\"Height\":9e99}",
                         "{\"X\":1,\"Y\":2,\"Width\":600,\"Height\":900,\"Z\":1}",
                         "{\"X\":1,\"Y\":2,\"Width\":600,\"Height\":900" + new string(' ', 5000) + "}",
                     })
            {
                File.WriteAllText(path, bad);
                Assert.Null(WindowStateFile.Read(path, NullLog.Instance));
            }
            File.Delete(path);
            // This device never reaches an end, so a reader that followed the link and read
            // everything would not return.
            File.CreateSymbolicLink(path, "/dev/zero");
            Assert.Null(WindowStateFile.Read(path, NullLog.Instance));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Window_placement_is_written_whole_through_a_new_file_and_never_through_a_link()
    {
        var dir = Directory.CreateTempSubdirectory("sideview-window-");
        try
        {
            var path = Path.Combine(dir.FullName, WindowStateFile.FileName);
            var victim = Path.Combine(dir.FullName, "victim");
            File.WriteAllText(victim, "untouched");
            // The link sits at the temporary name the writer uses. Opening that name for writing
            // without removing the link first would overwrite the victim.
            File.CreateSymbolicLink(path + ".tmp", victim);
            File.WriteAllText(path, "{\"X\":0,\"Y\":0,\"Width\":300,\"Height\":400}");

            WindowStateFile.Write(path, new WindowPlacement(5, 6, 700, 800), NullLog.Instance);

            Assert.Equal("untouched", File.ReadAllText(victim));
            // File.Exists follows links and the victim still exists, so false here shows that the
            // link itself is gone.
            Assert.False(File.Exists(path + ".tmp"));
            var written = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path));
            Assert.Equal(new[] { "X", "Y", "Width", "Height" }, written.Properties().Select(p => p.Name));
            Assert.Equal(new WindowPlacement(5, 6, 700, 800), WindowStateFile.Read(path, NullLog.Instance));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Screenshot_names_sort_by_utc_time_whatever_the_local_offset()
    {
        // 23:05:06.789 at five hours behind UTC is 04:05:06.789 on the next day, so both the date
        // and the hour in the name change.
        var at = new DateTimeOffset(2025, 3, 4, 23, 5, 6, 789, TimeSpan.FromHours(-5));
        Assert.Equal("sideview-20250305-040506-789Z.png", Screenshots.FileNameFor(at));
    }
}
