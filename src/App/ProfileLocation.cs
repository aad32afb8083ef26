/*
 * Works out the profile folder's path from the first usable source, without creating the folder or
 * checking that it exists.
 */
namespace Sideview.App;

/// <summary>Where the player's profile lives: --profile, else $SIDEVIEW_PROFILE, else the user's data folder.</summary>
public static class ProfileLocation
{
    public const string EnvironmentVariable = "SIDEVIEW_PROFILE";

    public static string Resolve(string? fromArguments, Func<string, string?> environment, string homeDirectory)
    {
        // A blank value counts as not given; a relative one is resolved against the working
        // directory.
        if (!string.IsNullOrWhiteSpace(fromArguments)) return Path.GetFullPath(fromArguments);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var dataHome = environment("XDG_DATA_HOME");
        // Unlike the two sources above, a relative path is skipped here, and "sideview" is
        // appended: /data gives /data/sideview.
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, "sideview");
        return Path.Combine(homeDirectory, ".local", "share", "sideview");
    }

    public static string ResolveForThisProcess(string? fromArguments) =>
        Resolve(fromArguments, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
