using System.Reflection;

namespace Sideview.EndToEnd.Harness;

/// <summary>Paths recorded when this project was built (see the csproj), with the run-time override for the game.</summary>
public static class BuildPaths
{
    /// <summary>Environment variable naming another build of the game to run: its sideview.dll (or its native sideview).</summary>
    public const string ExeOverride = "SIDEVIEW_EXE";

    public static string RepositoryRoot => Recorded("RepositoryRoot");

    /// <summary>The game's sideview.dll: <see cref="ExeOverride"/> if set, else the App project's own output.</summary>
    public static string GameDll
    {
        get
        {
            var overridden = Environment.GetEnvironmentVariable(ExeOverride);
            var path = string.IsNullOrWhiteSpace(overridden) ? Recorded("SideviewApp") : Path.GetFullPath(overridden);
            if (!File.Exists(path)) throw new InvalidOperationException($"The game is not built: {path} does not exist.");
            var content = Path.Combine(Path.GetDirectoryName(path)!, "content");
            if (Directory.Exists(Path.Combine(RepositoryRoot, "content")) && string.IsNullOrWhiteSpace(overridden) && !Directory.Exists(content))
            {
                throw new InvalidOperationException($"The game's build has no {content}: the App project copies content/ next to sideview.dll.");
            }
            return path;
        }
    }

    /// <summary>The game's version, as Directory.Build.props gives it to this assembly and to the game alike.</summary>
    public static string Version =>
        typeof(BuildPaths).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

    /// <summary>The level tool's sideview-levels.dll, from its project's output folder.</summary>
    public static string LevelToolDll => Recorded("SideviewLevels");

    /// <summary>The sound tool's sideview-sounds.dll, from its project's output folder.</summary>
    public static string SoundToolDll => Recorded("SideviewSounds");

    private static string Recorded(string key)
    {
        foreach (var a in typeof(BuildPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == key && !string.IsNullOrEmpty(a.Value)) return a.Value;
        }
        throw new InvalidOperationException($"The build did not record {key}.");
    }
}
