/*
 * Checks the two ways CustomPlay starts a level outside the progression, from a share code and as
 * the daily puzzle, in a headless game started by LevelEndRun. BadCodes supplies codes that must
 * end in one dynamic dialog with the session unchanged. The daily test plays the puzzle with the
 * solver's own steps, answers the ad that follows the victory, and then reads the solved date and
 * the stored position.
 */
using Autofac;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Custom;
using Sideview.Game.Level.Daily;
using Sideview.Game.Level.Share;
using Sideview.Game.Level.Solving;
using Sideview.Game.Localization;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.Tests.Shipped;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.Tests.Level.Editor;

/// <summary>Playing codes and the daily puzzle in the running game.</summary>
public sealed class CustomPlayTests
{
    public static TheoryData<string, string> BadCodes()
    {
        var good = ShareCode.Write(LevelSolverTests.Map(new[] { new[] { 1, 0 }, new[] { 0, 1 } }));
        // The middle three rows spoil the valid code in one way: another first character, a tail
        // of MaxLength characters that takes it over the limit whatever its own length, and a
        // changed last character. An A there becomes B and anything else becomes A, so the code is
        // sure to differ.
        return new()
        {
            { "not a code!", "share_code_malformed" },
            { "9" + good[1..], "share_code_unknown_version" },
            { good + new string('A', ShareCode.MaxLength), "share_code_oversized" },
            { good[..^1] + (good[^1] == 'A' ? 'B' : 'A'), "share_code_bad_checksum" },
            // Well formed, but its level cannot be solved fairly.
            { ShareCode.Write(LevelSolverTests.Map(new[] { new[] { 2, 3 }, new[] { 2, 3 } })), CustomPlay.UnfairCodeKey },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_refused_code_gets_its_one_message_and_nothing_else_happens(string code, string key)
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        var model_id = run.Model.LevelID;

        Assert.False(run.Gameplay.Resolve<CustomPlay>().PlayCode(code));
        run.Host.Step(2);

        var dialogs = run.Gameplay.Resolve<IDialogsManager>();
        Assert.Equal(DialogsManager.DialogType.DYNAMIC, dialogs.LastDialog?.DialogType);
        var expected = run.Gameplay.Resolve<ILocalizationSystem>().GetLocalizedValue(key);
        // Proves the key has a text of its own: a lookup that merely gave the key back would
        // otherwise satisfy the comparison below.
        Assert.NotEqual(key, expected);
        Assert.Equal(expected, run.Gameplay.Resolve<UIDynamicDialogView>().description_txt.Text);
        Assert.False(run.Session.IsCustomSession);
        Assert.Equal(model_id, run.Model.LevelID);
    }

    [Fact]
    public void Winning_the_daily_puzzle_remembers_its_date_and_leaves_the_players_position()
    {
        using var run = new LevelEndRun();
        run.Launch(3);
        var daily = run.Gameplay.Resolve<DailyPuzzle>();
        // Read once, so the level id, the solved puzzle and the remembered date are compared for
        // the same day.
        var today = daily.Today;
        Assert.False(daily.IsSolved(today));

        run.Gameplay.Resolve<CustomPlay>().PlayDaily();
        run.Host.StepSeconds(1.5f);
        var dialogs = run.Gameplay.Resolve<IDialogsManager>();
        if (dialogs.IsDialogOpen) dialogs.HideLastDialog();
        Assert.Equal(CustomPlay.DailyPrefix + DailyPuzzle.Key(today), run.Model.LevelID);

        var errors = 0;
        var finished = 0;
        var bus = run.Gameplay.Resolve<SignalBus>();
        using var on_error = bus.Subscribe<LevelSignals.ShowLevelError>(_ => errors++);
        using var on_finish = bus.Subscribe<LevelSignals.FinishLevel>(_ => finished++);
        Assert.Null(SolverTaps.PlaceAll(run.Gameplay, LevelSolver.Solve(DailyPuzzle.For(today)).Steps, () => errors, () => finished));
        // The victory ends by asking for an ad, and the fake holds the game there until Answer is
        // called.
        Assert.True(run.Host.StepUntil(() => run.Ads.IsWaiting, 900), "the victory never ended");
        run.Ads.Answer(false);
        run.Host.Step(2);

        Assert.True(daily.IsSolved(today));
        Assert.False(daily.IsSolved(today.AddDays(1)));
        Assert.Equal(DailyPuzzle.Key(today), run.Storage.DailySolved);
        Assert.Equal(3, run.Storage.CurrentLevelPos);
    }
}
