/*
 * Turns the command line into an immutable options record, or into an error message when a word is
 * wrong. Parse first has SplitInlineValues cut each --option=VALUE word in two, so its switch
 * meets one form only, then walks the words left to right and replaces the record with a changed
 * copy for each option. The first mistake ends the walk. A new option that takes a value needs a
 * case in the switch, its name in ValueOptions and its text in Usage.
 */
namespace Sideview.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions(string? ProfileDirectory = null, string? AutomationFile = null, bool ShowHelp = false, bool FrameStats = false, bool LogInput = false, int? LaunchLevel = null,
    Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType? OpenDialog = null, bool ShowVersion = false)
{
    /// <summary>
    /// The dialog names in this text are written by hand and have to be kept in step with the keys
    /// of OpenableDialogs, which decide what is accepted.
    /// </summary>
    public const string Usage = """
        Usage: sideview [options]
          --profile DIR      keep settings, saves and screenshots in DIR
                             (default: $SIDEVIEW_PROFILE, else $XDG_DATA_HOME/sideview or ~/.local/share/sideview)
          --automation FILE  keep FILE up to date with the game's state: the open screen and dialog, the
                             controls and their window rectangles, the field cells a click could fill
                             (for tests; it only reports, it does not drive the game)
          --frame-stats      log the average frame time every 300 frames
          --log-input        log every pointer and key press and release, with its frame
          --launch-level N   developer start: once the game has loaded, start a normal session at
                             position N of the level progression (0 is the first) and launch that level
          --open-dialog NAME with --launch-level: open the dialog NAME over the level (GAME_MENU, LOSE,
                             SECOND_CHANCE, NO_CONNECTION)
          --version          print the version and exit
          --help             show this help
        Every option that takes a value also takes it as --option=VALUE.
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // No arguments gives these defaults, not null; a repeated option overwrites the earlier
        // copy, so the last one wins.
        var options = new AppOptions();
        error = null;
        var words = SplitInlineValues(args);
        for (var i = 0; i < words.Count; i++)
        {
            var arg = words[i];
            switch (arg)
            {
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--frame-stats":
                    options = options with { FrameStats = true };
                    break;
                case "--log-input":
                    options = options with { LogInput = true };
                    break;
                case "--launch-level":
                    // NumberStyles.None admits digits alone, so "0" passes while "-1", "+3" and a
                    // number too large for an int are refused. Whether the progression has that
                    // position is not checked here.
                    if (i + 1 >= words.Count || !int.TryParse(words[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var position))
                    {
                        error = "--launch-level needs a level position (0 or more).";
                        return null;
                    }
                    // Steps over the value, which the next turn of the loop would otherwise reject
                    // as an unknown argument.
                    i++;
                    options = options with { LaunchLevel = position };
                    break;
                case "--open-dialog":
                    // The lookup is case-sensitive: "LOSE" is found, "lose" gives the error.
                    if (i + 1 >= words.Count || !OpenableDialogs.TryGetValue(words[i + 1], out var dialog))
                    {
                        error = "--open-dialog needs one of " + string.Join(", ", OpenableDialogs.Keys) + ".";
                        return null;
                    }
                    i++;
                    options = options with { OpenDialog = dialog };
                    break;
                case "--profile" or "--automation":
                    // A next word starting with "--" counts as a forgotten value, so "--profile
                    // --help" is an error and not a directory named "--help". "--profile=" fails
                    // too, since its split leaves an empty value.
                    if (i + 1 >= words.Count || string.IsNullOrWhiteSpace(words[i + 1]) || words[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{arg} needs a value.";
                        return null;
                    }
                    var value = words[++i];
                    options = arg == "--profile" ? options with { ProfileDirectory = value } : options with { AutomationFile = value };
                    break;
                default:
                    error = $"Unknown argument '{arg}'.";
                    return null;
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (options.OpenDialog is not null && options.LaunchLevel is null)
        {
            error = "--open-dialog needs --launch-level.";
            return null;
        }
        return options;
    }

    /// <summary>"--profile=DIR" becomes "--profile", "DIR" for the options that take a value; other words stay as they are.</summary>
    private static List<string> SplitInlineValues(IReadOnlyList<string> args)
    {
        var words = new List<string>(args.Count + 2);
        foreach (var arg in args)
        {
            // Only the first equals sign splits: "--profile=/a=b" becomes "--profile" and "/a=b".
            // A word such as "--help=x" names no value option, stays whole and ends as an unknown
            // argument.
            var equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 && ValueOptions.Contains(arg[..equals]))
            {
                words.Add(arg[..equals]);
                words.Add(arg[(equals + 1)..]);
            }
            else words.Add(arg);
        }
        return words;
    }

    /// <summary>
    /// A value option missing from this set would still work as two words, but its --option=VALUE
    /// form would be refused.
    /// </summary>
    private static readonly HashSet<string> ValueOptions = new(StringComparer.Ordinal) { "--profile", "--automation", "--launch-level", "--open-dialog" };

    /// <summary>The dialogs a developer start may open: those shown without a record, by their exact names.</summary>
    private static readonly Dictionary<string, Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType> OpenableDialogs = new(StringComparer.Ordinal)
    {
        ["GAME_MENU"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.GAME_MENU,
        ["LOSE"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.LOSE,
        ["SECOND_CHANCE"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.SECOND_CHANCE,
        ["NO_CONNECTION"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.NO_CONNECTION,
    };
}
