namespace Sideview.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions(string? ProfileDirectory = null, string? AutomationFile = null, bool ShowHelp = false, bool FrameStats = false, bool LogInput = false, int? LaunchLevel = null,
    Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType? OpenDialog = null)
{
    public const string Usage = """
        Usage: sideview [options]
          --profile DIR      keep settings, saves and screenshots in DIR
                             (default: $SIDEVIEW_PROFILE, else $XDG_DATA_HOME/sideview or ~/.local/share/sideview)
          --automation FILE  drive the game from an automation file
          --frame-stats      log the average frame time every 300 frames
          --log-input        log every pointer and key press and release, with its frame
          --launch-level N   developer start: once the game has loaded, start a normal session at
                             position N of the level progression (0 is the first) and launch that level
          --open-dialog NAME with --launch-level: open the dialog NAME over the level (GAME_MENU, LOSE,
                             SECOND_CHANCE, NO_CONNECTION)
          --help             show this help
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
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
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var position))
                    {
                        error = "--launch-level needs a level position (0 or more).";
                        return null;
                    }
                    i++;
                    options = options with { LaunchLevel = position };
                    break;
                case "--open-dialog":
                    if (i + 1 >= args.Count || !OpenableDialogs.TryGetValue(args[i + 1], out var dialog))
                    {
                        error = "--open-dialog needs one of " + string.Join(", ", OpenableDialogs.Keys) + ".";
                        return null;
                    }
                    i++;
                    options = options with { OpenDialog = dialog };
                    break;
                case "--profile" or "--automation":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{arg} needs a value.";
                        return null;
                    }
                    var value = args[++i];
                    options = arg == "--profile" ? options with { ProfileDirectory = value } : options with { AutomationFile = value };
                    break;
                default:
                    error = $"Unknown argument '{arg}'.";
                    return null;
            }
        }
        if (options.OpenDialog is not null && options.LaunchLevel is null)
        {
            error = "--open-dialog needs --launch-level.";
            return null;
        }
        return options;
    }

    /// <summary>The dialogs a developer start may open: those shown without a record, by their exact names.</summary>
    private static readonly Dictionary<string, Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType> OpenableDialogs = new(StringComparer.Ordinal)
    {
        ["GAME_MENU"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.GAME_MENU,
        ["LOSE"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.LOSE,
        ["SECOND_CHANCE"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.SECOND_CHANCE,
        ["NO_CONNECTION"] = Sideview.Game.UI.Framework.Dialogs.DialogsManager.DialogType.NO_CONNECTION,
    };
}
