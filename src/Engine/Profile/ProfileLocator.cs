namespace Sideview.Engine.Profile;

/// <summary>
/// Where the player's profile lives, decided from the command line and the environment alone:
/// <c>--profile DIR</c> (or <c>--profile=DIR</c>), else <c>SIDEVIEW_PROFILE</c>, else
/// <c>$XDG_DATA_HOME/sideview</c> (when that is an absolute path), else <c>~/.local/share/sideview</c>.
/// Empty values count as unset.
/// </summary>
public static class ProfileLocator
{
    public const string ProfileArgument = "--profile";
    public const string ProfileVariable = "SIDEVIEW_PROFILE";
    public const string AppFolder = "sideview";

    /// <summary>The profile folder (as given; a relative <c>--profile</c> stays relative).</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var fromArgs = FromArguments(args);
        if (fromArgs is not null) return fromArgs;

        var fromVariable = environment(ProfileVariable);
        if (!string.IsNullOrEmpty(fromVariable)) return fromVariable;

        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, AppFolder);

        return Path.Combine(Home(environment), ".local", "share", AppFolder);
    }

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == ProfileArgument)
            {
                if (i + 1 < args.Count && !string.IsNullOrEmpty(args[i + 1])) found = args[++i];
            }
            else if (arg.StartsWith(ProfileArgument + "=", StringComparison.Ordinal) && arg.Length > ProfileArgument.Length + 1)
            {
                found = arg[(ProfileArgument.Length + 1)..];
            }
        }
        return found;
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = environment("USERPROFILE");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
