/*
 * Checks that PlayerDataErasure removes the player's files from a profile and leaves the rest,
 * using real folders. One test seeds a profile with files to erase beside near misses, adds two
 * patterns through Include, runs Request and compares the exact list of files left. The other
 * gives Include names that reach outside the profile or into the screenshots and expects a
 * refusal.
 */
using Sideview.Engine.Profile;
using Xunit;

namespace Sideview.Engine.Tests.Profile;

public sealed class PlayerDataErasureTests
{
    /// <summary>
    /// Relative paths with forward slashes in sorted order, so one literal list fits whatever
    /// separator the platform uses and whatever order the disk gives.
    /// </summary>
    private static string[] FilesIn(string root) => Directory.GetFiles(root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order().ToArray();

    [Fact]
    public void Only_the_named_files_go_with_the_folders_they_leave_empty_and_the_screenshots_stay()
    {
        using var folder = new TempFolder();
        var profile = ProfilePaths.Open(folder.Path);
        // The preferences and log files go without being included by the test. prefs.jsonx and
        // analytics/readme.md are near misses: one only begins like prefs.json, the other does not
        // match *.jsonl.
        foreach (var file in new[]
                 {
                     "prefs.json", "prefs.json.tmp", "prefs.json.corrupt-20260101T000000Z", "logs/sideview-20260101.log",
                     "analytics/amplitude.jsonl", "analytics/readme.md", "crash/nonfatal.log", "screenshots/a.png",
                     "prefs.jsonx", "photos/holiday.jpg",
                 })
            folder.Write(file, "x");
        var erasure = new PlayerDataErasure(profile);
        erasure.Include("analytics", "*.jsonl");
        erasure.Include("crash", "nonfatal.log*");
        Assert.False(erasure.Requested);

        Assert.Empty(erasure.Request());

        Assert.True(erasure.Requested);
        Assert.Equal(new[] { "analytics/readme.md", "photos/holiday.jpg", "prefs.jsonx", "screenshots/a.png" }, FilesIn(folder.Path));
        Assert.False(Directory.Exists(folder.Combine("crash")));
        Assert.False(Directory.Exists(folder.Combine("logs")));
        // Stays because readme.md is still in it, while crash and logs were left empty.
        Assert.True(Directory.Exists(folder.Combine("analytics")));

        // A file written again after the first pass goes with the next.
        folder.Write("prefs.json", "{}");
        Assert.Empty(erasure.Erase());
        Assert.False(File.Exists(folder.Combine("prefs.json")));
    }

    /// <summary>
    /// a/../.. goes down one folder and up two, ending above the profile. In the last case the
    /// folder is acceptable and it is the pattern that climbs out.
    /// </summary>
    [Theory]
    [InlineData("screenshots", "*")]
    [InlineData("..", "*")]
    [InlineData("a/../..", "x")]
    [InlineData("/etc", "passwd")]
    [InlineData("", "../x")]
    public void Nothing_outside_the_profile_and_never_the_screenshots_can_be_named(string folder, string pattern)
    {
        using var temp = new TempFolder();
        var erasure = new PlayerDataErasure(ProfilePaths.Open(temp.Path));
        Assert.Throws<ArgumentException>(() => erasure.Include(folder, pattern));
    }
}
