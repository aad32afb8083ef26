/*
 * Checks the settings assets in both directions, files against known types and known types against
 * files, then checks how bad input is refused. Sample is a small type for testing the strict
 * reader without a real asset. The start-up check runs on a damaged temporary copy, so the shipped
 * folder is only read.
 */
using Sideview.Engine.Resources;
using Sideview.Game.Core.Settings;

namespace Sideview.Game.Tests.Shipped;

/// <summary>The shipped settings assets: every file is a known asset whose keys are exactly its fields.</summary>
public sealed class SettingsAssetsTests
{
    private static readonly ContentPaths Content = ContentPaths.Locate()
        ?? throw new InvalidOperationException("No content folder found above the test's working directory.");

    /// <summary>
    /// Has to stay below Content: static fields are set in the order they are written, and this one
    /// reads Content.Root.
    /// </summary>
    private static readonly SettingsAssets Assets = new(Path.Combine(Content.Root, "settings"));

    /// <summary>
    /// Makes one case per file on disk, so a newly added asset is tested without a change here;
    /// sorting keeps the order of cases steady.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Assets.Folder, "*.json").Order()) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_asset_loads_strictly(string name)
    {
        Assert.True(SettingsAssetTypes.All.TryGetValue(name, out var type), $"content/settings/{name}.json is not a known settings asset.");
        Assert.NotNull(Assets.Load(type, name));
    }

    [Fact]
    public void Every_known_asset_is_shipped() =>
        Assert.All(SettingsAssetTypes.All.Keys, name => Assert.True(File.Exists(Assets.PathOf(name)), $"{name}.json is missing."));

    /// <summary>
    /// Has one public and one private field, so both kinds must be matched by field name; Label
    /// only lets the test see the private value and is not a key.
    /// </summary>
    private sealed class Sample
    {
        public int count = -1;
        private string _label = "";
        public string Label => _label;
    }

    /// <summary>
    /// The last two cases expect just the asset's name, which leaves the JSON parser's own wording
    /// free to change.
    /// </summary>
    [Theory]
    [InlineData("""{"count": 1, "_label": "x", "colour": 2}""", "unknown key \"colour\"")]
    [InlineData("""{"count": 1}""", "missing key \"_label\"")]
    [InlineData("""{"count": "many", "_label": "x"}""", "Sample:")]
    [InlineData("""{"count": 1, """, "Sample:")]
    public void A_typo_or_a_gap_is_an_error_naming_the_asset_and_key(string text, string expected)
    {
        var e = Assert.Throws<SettingsAssetException>(() => SettingsAssets.Read(typeof(Sample), "Sample", text));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("LevelSO", "\"colour\": 2", "unknown key \"colour\"")]
    [InlineData("SoundsSO", null, "does not exist")]
    [InlineData("TutorialSO", "", "line 1")]
    public void The_start_up_check_names_the_first_refused_file_and_why(string asset, string? damage, string reason)
    {
        var copy = Directory.CreateTempSubdirectory("sideview-settings-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(copy, "settings"));
            foreach (var file in Directory.GetFiles(Assets.Folder, "*.json")) File.Copy(file, Path.Combine(copy, "settings", Path.GetFileName(file)));
            var path = Path.Combine(copy, "settings", asset + ".json");
            // Null deletes the file, an empty string leaves cut-off JSON, and other text becomes
            // one more key: {"a": 1} turns into {"a": 1, "colour": 2}.
            if (damage is null) File.Delete(path);
            else if (damage.Length == 0) File.WriteAllText(path, "{ \"cut");
            else File.WriteAllText(path, File.ReadAllText(path).TrimEnd().TrimEnd('}') + ", " + damage + "}");

            // The undamaged folder must give no refusal first, which ties the one below to the
            // damage.
            Assert.Null(SettingsCheck.FirstRefusal(Content));
            var refusal = SettingsCheck.FirstRefusal(new ContentPaths(copy));
            Assert.NotNull(refusal);
            Assert.StartsWith(path + ": ", refusal);
            Assert.Contains(reason, refusal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void Private_fields_are_read_by_their_names()
    {
        var sample = (Sample)SettingsAssets.Read(typeof(Sample), "Sample", """{"count": 2, "_label": "two"}""");
        Assert.Equal((2, "two"), (sample.count, sample.Label));
    }
}
