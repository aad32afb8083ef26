/*
 * Checks which files ResourceLoader will open and how ContentPaths finds the content folder. The
 * constructor lays out a real tree with a file outside the content folder and links that lead both
 * out of it and within it. Each loader case asks for one path and expects either a result with an
 * empty log, or null with a single error. Xunit makes a new instance for each case, so entries do
 * not carry over.
 */
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Engine.Tests.Profile;
using Xunit;

namespace Sideview.Engine.Tests.Resources;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();
    private readonly ResourceLoader _loader;

    public ResourceLoaderTests()
    {
        _temp.Write("secret.txt", "outside");
        _temp.Write("content/Resources/levels/one.json", "{\"level\": 1}");
        _temp.Write("content/Resources/notes.txt", "notes");
        _temp.Write("content/Resources/bare", "bare");
        // Two files share a name, so asking for both without an extension shows which extension
        // comes first.
        _temp.Write("content/Resources/both.json", "json wins");
        _temp.Write("content/Resources/both.txt", "txt loses");
        _temp.Write("content/Sounds/click.wav", "RIFF");
        // The link's own path lies inside Resources and only its target is outside, so a check on
        // the text of the path would let it through.
        File.CreateSymbolicLink(_temp.Combine("content", "Resources", "escape.json"), _temp.Combine("secret.txt"));
        Directory.CreateSymbolicLink(_temp.Combine("content", "Resources", "outside"), _temp.Path);
        // The target is relative to the link's own folder, so this link stays inside Resources. It
        // shows that links are not refused as such, only those that lead out.
        Directory.CreateSymbolicLink(_temp.Combine("content", "Resources", "alias"), "levels");
        _loader = new ResourceLoader(new ContentPaths(_temp.Combine("content")), _log);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The extension may be left out, given or not exist at all, and a leading ./ or a doubled
    /// slash makes no difference.
    /// </summary>
    [Theory]
    [InlineData("levels/one", "{\"level\": 1}")]
    [InlineData("notes", "notes")]
    [InlineData("bare", "bare")]
    [InlineData("both", "json wins")]
    [InlineData("notes.txt", "notes")]
    [InlineData("./levels//one", "{\"level\": 1}")]
    [InlineData("alias/one", "{\"level\": 1}")]
    public void Loads_text_by_path_without_extension(string path, string expected)
    {
        Assert.Equal(expected, _loader.LoadText(path));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// levels/../../../secret climbs from levels through Resources and content to the folder that
    /// really holds secret.txt. levels\one would name an existing file if written with a forward
    /// slash, so a backslash is not accepted as a separator.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    [InlineData("../secret")]
    [InlineData("levels/../../../secret")]
    [InlineData("levels/..")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win")]
    [InlineData("c:secret")]
    [InlineData("levels\\one")]
    [InlineData("..\\..\\secret")]
    [InlineData("escape")]
    [InlineData("outside/secret")]
    public void Refuses_or_misses_with_a_logged_error(string path)
    {
        Assert.Null(_loader.LoadText(path));
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// Paths here start at the content folder and not at Resources. Sounds exists but is a folder,
    /// so it counts as not found.
    /// </summary>
    [Theory]
    [InlineData("Sounds/click.wav", true)]
    [InlineData("Resources/levels/one.json", true)]
    [InlineData("Sounds/missing.wav", false)]
    [InlineData("Sounds", false)]
    [InlineData("../secret.txt", false)]
    [InlineData("Resources/escape.json", false)]
    [InlineData("Resources/outside/secret.txt", false)]
    public void Resolves_content_files_inside_the_content_folder_only(string path, bool found)
    {
        var full = _loader.ResolveContentFile(path);

        if (found)
        {
            Assert.Equal(Path.Combine(_temp.Path, "content", path), full);
            Assert.Empty(_log.Entries);
        }
        else
        {
            Assert.Null(full);
            Assert.Single(_log.Errors);
        }
    }

    [Fact]
    public void Content_is_found_beside_the_executable_first_then_above_the_current_folder()
    {
        _temp.Write("app/content/marker", "");
        _temp.Write("tree/content/marker", "");
        Directory.CreateDirectory(_temp.Combine("tree", "src", "deep"));

        // Both starting points would lead to a content folder, so this result shows that the one
        // beside the executable wins.
        var beside = ContentPaths.Locate(_temp.Combine("app"), _temp.Combine("tree", "src", "deep"));
        // The first folder does not exist, so the search climbs from tree/src/deep through src up
        // to tree.
        var above = ContentPaths.Locate(_temp.Combine("nowhere"), _temp.Combine("tree", "src", "deep"));

        Assert.Equal(_temp.Combine("app", "content"), beside!.Root);
        Assert.Equal(_temp.Combine("tree", "content"), above!.Root);
        Assert.Equal(_temp.Combine("tree", "content", "Resources"), above.Resources);
    }
}
