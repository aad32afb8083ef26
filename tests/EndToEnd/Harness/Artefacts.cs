namespace Sideview.EndToEnd.Harness;

/// <summary>
/// Where a test keeps what a person would look at afterwards (screenshots, the game's output and logs):
/// TestResults/e2e/&lt;test name&gt;/ under the repository root, emptied when the test starts.
/// </summary>
public static class Artefacts
{
    public static string Root => Path.Combine(BuildPaths.RepositoryRoot, "TestResults", "e2e");

    public static string FolderFor(string test)
    {
        var folder = Path.Combine(Root, test);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
