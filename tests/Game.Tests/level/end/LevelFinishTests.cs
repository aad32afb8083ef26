/*
 * Checks the way from a FinishLevel signal to the win screen in the headless game of LevelEndRun.
 * Finish fires the signal directly, so no puzzle has to be solved first. The tests compare the
 * shared event list, which fixes the order of the steps as well as their presence. An ordinary
 * level stops at the interstitial until the test answers it, while a tutorial level reaches the
 * win screen without one.
 */
using Autofac;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Screens.Win;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.Level.End;

public sealed class LevelFinishTests
{
    private static void Finish(LevelEndRun run, LevelModel.LevelStartReason start_reason) =>
        run.Fire(new LevelSignals.FinishLevel { finish_reason = LevelModel.LevelFinishReason.COMPLETED, start_reason = start_reason });

    [Theory]
    [InlineData(LevelModel.LevelStartReason.MAIN_MENU)]
    [InlineData(LevelModel.LevelStartReason.NEXT_LEVEL)]
    public void A_solved_level_plays_its_victory_takes_the_picture_waits_for_the_interstitial_and_shows_the_win_screen(
        LevelModel.LevelStartReason start_reason)
    {
        using var run = new LevelEndRun();
        run.Launch(1);
        run.Level.ChangeZoomState(true);
        // Given a value beforehand, so the check after the finish can see that the history was
        // reset.
        run.Storage.LevelHistory = "{}";
        // A block on the field, for the picture to show.
        var block = run.Gameplay.Resolve<Sideview.Game.Level.Block.BlockElement.Factory>()
            .Create(Sideview.Game.Level.Commands.LevelTapCommand.SolidBlockId, Sideview.Game.Level.Projection.NONE, new Sideview.Game.Level.Coordinates.Vector2Int(0, 0), 0);
        run.Model.AddBlockElement(block, 0);

        run.Fire(new LevelSignals.ShowLevelHint { vert_pos = System.Numerics.Vector3.UnitY, block_pos = System.Numerics.Vector3.Zero });
        // Shows that the hint is really visible before the finish; otherwise the check that it
        // disappears would prove nothing.
        Assert.True(run.View.LevelHint.Node.ActiveSelf);

        Finish(run, start_reason);

        Assert.False(run.View.LevelHint.Node.ActiveSelf, "the hint outline stays through the victory");
        // The tap that finished the field asks for its hint only now: none shows.
        run.Fire(new LevelSignals.ShowLevelHint { vert_pos = System.Numerics.Vector3.UnitY, block_pos = System.Numerics.Vector3.Zero });
        Assert.False(run.View.LevelHint.Node.ActiveSelf, "a hint shows on the finished field");
        // Read without stepping the host: hiding the game screen belongs to the signal itself, and
        // the completion events follow once the victory has played.
        Assert.Equal(new[] { "hide GAME" }, run.Events);
        Assert.True(run.Level.IsVictory);
        Assert.Equal(LevelView.Zoom.ZOOM_IN, run.View.ZoomState);
        Assert.Equal("", run.Storage.LevelHistory);

        Assert.True(run.Host.StepUntil(() => run.Ads.IsWaiting, 900), "The victory never ended.");
        Assert.Equal(new[] { "hide GAME", "complete event tutorial False", "listener level 1", "interstitial level_complete" }, run.Events);
        // The progression still stands at 1 while the ad is pending; it moves to 2 after the
        // answer.
        Assert.Equal(1, run.Session.LastLevel);

        // Even a false result leads on to the win screen, so a failed ad does not hold the player
        // back.
        run.Ads.Answer(false);

        Assert.Equal("show WIN", run.Events[^1]);
        var data = Assert.IsType<UIWinScreenMediator.AdditionalData>(run.Win.AdditionalScreenData);
        var picture = data.figure_screenshot?.Source;
        Assert.NotNull(picture);
        // Drawn at the size the win screen's frame shows it at, not the window's.
        var frame = run.Gameplay.Resolve<IPictureFrame>().PicturePixelSize;
        // The frame's size is fractional and the picture's whole. MathF.Round takes halves to the
        // even number, so a width of 300.5 gives 300.
        Assert.Equal(((int)MathF.Round(frame.X), (int)MathF.Round(frame.Y)), (picture.Width, picture.Height));
        Assert.False(run.View.Node.ActiveInHierarchy);
        Assert.False(run.Level.IsLevelShown);
        Assert.Equal(2, run.Session.LastLevel);
        Assert.Equal(2, run.Storage.CurrentLevelPos);
    }

    [Fact]
    public void A_tutorial_level_finishes_without_an_interstitial()
    {
        using var run = new LevelEndRun();
        run.Launch(0);
        // Set after the launch and before the finish, which is when the flag decides about the
        // interstitial.
        run.Tutorial.IsActive = true;

        Finish(run, LevelModel.LevelStartReason.CONTINUE);

        // Waits for the screen itself, as no ad request comes that could mark the end of the
        // victory.
        Assert.True(run.Host.StepUntil(() => run.Events.Contains("show WIN"), 900), "The win screen never showed.");
        Assert.Equal(new[] { "hide GAME", "complete event tutorial True", "listener level 0", "show WIN" }, run.Events);
        Assert.False(run.Ads.IsWaiting);
        Assert.Equal(1, run.Session.LastLevel);
    }
}
