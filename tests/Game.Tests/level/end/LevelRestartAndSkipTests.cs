/*
 * Checks the two ways a running level is left early: a reload, which launches the same level
 * again, and a skip, which depends on a rewarded ad. The tests fire the level signals directly,
 * then compare the view, the session, the storage and the ordered Events list of the run. Time
 * moves only through the host, and an ad stays pending until the test answers it.
 */
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Screens.Win;

namespace Sideview.Game.Tests.Level.End;

public sealed class LevelRestartAndSkipTests
{
    [Theory]
    [InlineData(LevelModel.LevelStartReason.MAIN_MENU, true)]
    [InlineData(LevelModel.LevelStartReason.MANUAL_RESTART, false)]
    [InlineData(LevelModel.LevelStartReason.LOSE_RESTART, false)]
    public void A_restart_clears_the_field_at_once_and_launches_the_same_level_a_tenth_of_a_second_later(
        LevelModel.LevelStartReason reason, bool reported_as_failed)
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        // Plants a stored history so that the check right after the signal sees it change.
        run.Storage.LevelHistory = "{}";
        var attempts = run.Storage.LevelAttempts;

        run.Fire(new LevelSignals.ReloadLevel { reason = reason });

        Assert.False(run.View.Node.ActiveInHierarchy);
        Assert.Equal("", run.Storage.LevelHistory);
        Assert.Equal(reported_as_failed, run.Events.Contains("fail event RESTART"));
        // The two waits bracket the delay: at 0.05 s the field is still hidden, at 0.15 s in total
        // the level is back.
        run.Host.StepSeconds(0.05);
        Assert.False(run.View.Node.ActiveInHierarchy);
        run.Host.StepSeconds(0.1);
        Assert.True(run.View.Node.ActiveInHierarchy);
        Assert.Equal(attempts + 1, run.Storage.LevelAttempts);
        Assert.Equal(1, run.Session.LastLevel);
        Assert.Equal(run.Session.LastLevelId, run.Model.LevelID);
    }

    [Fact]
    public void A_skip_asks_for_a_rewarded_ad_and_only_an_earned_one_is_reported_and_moves_on()
    {
        using var run = new LevelEndRun();
        run.Launch(1);

        run.Fire(new LevelSignals.SkipLevel());
        Assert.Equal(new[] { "rewarded skip_level" }, run.Events);
        // An ad that is not earned leaves the level shown and adds no event after the request.
        run.Ads.Answer(false);

        Assert.True(run.View.Node.ActiveInHierarchy);
        Assert.Equal(1, run.Session.LastLevel);
        Assert.Equal(new[] { "rewarded skip_level" }, run.Events);

        // Emptying the list lets the second skip be compared as one whole sequence, which fixes
        // the order too: the reports come before GAME is hidden and WIN is shown.
        run.Events.Clear();
        run.Fire(new LevelSignals.SkipLevel());
        run.Ads.Answer(true);

        Assert.Equal(new[] { "rewarded skip_level", "complete event tutorial False", "skip event", "hide GAME", "show WIN" }, run.Events);
        // The win screen opens here without the win mediator's own data type, although the session
        // and the stored position have both moved on to level 2.
        Assert.IsNotType<UIWinScreenMediator.AdditionalData>(run.Win.AdditionalScreenData);
        Assert.False(run.View.Node.ActiveInHierarchy);
        Assert.Equal(2, run.Session.LastLevel);
        Assert.Equal(2, run.Storage.CurrentLevelPos);
    }
}
