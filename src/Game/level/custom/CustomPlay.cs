using Sideview.Game.Core.Session;
using Sideview.Game.Integration;
using Sideview.Game.Level.Daily;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Share;
using Sideview.Game.Level.Solving;
using Sideview.Game.UI.Dialogs.Dynamic;

namespace Sideview.Game.Level.Custom;

/// <summary>
/// Starts the levels that are not in the progression, each as a custom session: one of the player's own, a
/// pasted code, the daily puzzle, or the figure in the editor. A code that cannot be read gets the one message
/// for what is wrong with it and nothing else happens; a code whose level is not fair is refused the same way.
/// Winning the daily puzzle remembers its date.
/// </summary>
public sealed class CustomPlay(
    Lazy<IGameSessionController> game_session_controller, IPlayerNotice player_notice, IAnalyticsWrapper analytics_wrapper,
    DailyPuzzle daily_puzzle, CustomLevelStore store)
{
    public const string DailyPrefix = "daily:";
    public const string CodePrefix = "code:";
    public const string MinePrefix = "mine:";
    public const string EditorId = "editor:test";

    public const string UnfairCodeKey = "share_code_unfair";

    /// <summary>Where the win screen of a custom level leads: the list of the player's levels unless set otherwise for one play.</summary>
    public UI.Framework.Screens.ScreenManager.Screen ReturnScreen { get; set; } = UI.Framework.Screens.ScreenManager.Screen.CUSTOM_LEVELS;

    /// <summary>The return screen for the level just won, which is then back to the list for the next play.</summary>
    public UI.Framework.Screens.ScreenManager.Screen TakeReturnScreen()
    {
        var screen = ReturnScreen;
        ReturnScreen = UI.Framework.Screens.ScreenManager.Screen.CUSTOM_LEVELS;
        return screen;
    }

    public static string ErrorKey(ShareCodeError error) => error switch
    {
        ShareCodeError.UNKNOWN_VERSION => "share_code_unknown_version",
        ShareCodeError.OVERSIZED => "share_code_oversized",
        ShareCodeError.BAD_CHECKSUM => "share_code_bad_checksum",
        _ => "share_code_malformed",
    };

    /// <summary>Plays the level of a code; false (with its message told) when the code is refused.</summary>
    public bool PlayCode(string? text)
    {
        var level = ShareCode.Read(text, out var error);
        if (level is null)
        {
            player_notice.Tell(ErrorKey(error));
            return false;
        }
        if (!LevelSolver.Solve(level).IsSolved)
        {
            player_notice.Tell(UnfairCodeKey);
            return false;
        }
        Play(CodePrefix + ShareCode.Write(level), level, "code");
        return true;
    }

    public bool PlayMine(string id)
    {
        if (store.Load(id) is not { } level) return false;
        Play(MinePrefix + id, level, "my_levels");
        return true;
    }

    /// <summary>Plays the figure the editor has just proven.</summary>
    public void PlayEditor(LevelData level) => Play(EditorId, level, "editor");

    public void PlayDaily()
    {
        var today = daily_puzzle.Today;
        Play(DailyPrefix + DailyPuzzle.Key(today), DailyPuzzle.For(today), "daily");
    }

    /// <summary>A won custom level: a daily puzzle's date is remembered as solved.</summary>
    public void OnWon()
    {
        var id = game_session_controller.Value.CustomLevel?.id;
        if (id is null || !id.StartsWith(DailyPrefix, StringComparison.Ordinal)) return;
        if (DateOnly.TryParseExact(id[DailyPrefix.Length..], "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var date))
            daily_puzzle.MarkSolved(date);
    }

    private void Play(string id, LevelData level, string source)
    {
        game_session_controller.Value.PlayCustomLevel(new LevelMapBasicInfo { id = id, parsed_level_data = level });
        analytics_wrapper.SendCustomLevelPlayEvent(source);
    }
}
