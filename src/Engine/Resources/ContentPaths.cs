namespace Sideview.Engine.Resources;

/// <summary>
/// The game's <c>content</c> folder and its <c>Resources</c> subfolder. Found next to the executable, else in
/// the nearest folder above the current directory that holds a <c>content</c> folder (so tests and
/// <c>dotnet run</c> find the source tree's copy), or given explicitly.
/// </summary>
public sealed class ContentPaths
{
    public const string ContentFolder = "content";
    public const string ResourcesFolder = "Resources";

    public ContentPaths(string root)
    {
        Root = Path.GetFullPath(root);
        Resources = Path.Combine(Root, ResourcesFolder);
    }

    public string Root { get; }
    public string Resources { get; }

    /// <summary>
    /// The full path of a content-relative file ("Fonts/Comfortaa-Bold.ttf"), or null when the path is absolute
    /// or would leave the content folder. The file need not exist.
    /// </summary>
    public string? Resolve(string relativePath) => PathConfinement.Combine(Root, relativePath, out _);

    /// <summary>The content folder of this process, or null when there is none.</summary>
    public static ContentPaths? Locate() => Locate(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    /// <summary><c>content</c> in <paramref name="baseDirectory"/>, else in <paramref name="currentDirectory"/> or the nearest folder above it.</summary>
    public static ContentPaths? Locate(string baseDirectory, string currentDirectory)
    {
        var beside = Path.Combine(baseDirectory, ContentFolder);
        if (Directory.Exists(beside)) return new ContentPaths(beside);

        for (var dir = new DirectoryInfo(Path.GetFullPath(currentDirectory)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ContentFolder);
            if (Directory.Exists(candidate)) return new ContentPaths(candidate);
        }
        return null;
    }
}
