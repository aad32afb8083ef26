namespace Sideview.Engine.Profile;

/// <summary>
/// The player's profile folder and its parts: <c>logs/</c>, <c>screenshots/</c>, <c>prefs.json</c>, and any
/// other file kept there by name (e.g. <c>window.json</c>). Opening a profile creates the folders.
/// </summary>
public sealed class ProfilePaths
{
    public const string PrefsFileName = "prefs.json";

    private ProfilePaths(string root)
    {
        Root = root;
        Logs = Path.Combine(root, "logs");
        Screenshots = Path.Combine(root, "screenshots");
        PrefsFile = Path.Combine(root, PrefsFileName);
    }

    public string Root { get; }
    public string Logs { get; }
    public string Screenshots { get; }
    public string PrefsFile { get; }

    /// <summary>A file directly in the profile folder.</summary>
    public string File(string name)
    {
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        return Path.Combine(Root, name);
    }

    /// <summary>Opens (and creates) the profile at <paramref name="root"/>.</summary>
    public static ProfilePaths Open(string root)
    {
        var paths = new ProfilePaths(Path.GetFullPath(root));
        Directory.CreateDirectory(paths.Root);
        Directory.CreateDirectory(paths.Logs);
        Directory.CreateDirectory(paths.Screenshots);
        return paths;
    }

    /// <summary>Opens the profile the command line and the environment of this process point at.</summary>
    public static ProfilePaths FromEnvironment(IReadOnlyList<string> args) =>
        Open(ProfileLocator.Resolve(args, Environment.GetEnvironmentVariable));
}
