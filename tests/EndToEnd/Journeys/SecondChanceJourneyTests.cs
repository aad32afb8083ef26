using System.Diagnostics;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// Out of hearts twice on the third level: the first offer of a second chance is declined and the level
/// starts over with every heart (three wrong blocks again before the next offer); the second is taken, the
/// rewarded house ad is watched through its countdown, and play goes on with the heart it gave back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SecondChanceJourneyTests(XDisplay display, ITestOutputHelper output)
{
    private const int Hearts = 3;

    [Fact]
    public void Declining_the_second_chance_restarts_with_every_heart_and_the_rewarded_ad_gives_one_back()
    {
        var clock = Stopwatch.StartNew();
        using var game = GameSession.Start(display, new[] { "--launch-level", "2" });
        FieldMoves.Floor(game, 0, 0);
        Journey.Shoot(game, "01-level-full-hearts", 300);
        for (var wrong = 1; wrong <= Hearts; wrong++)
        {
            FieldMoves.WrongAbove(game, 0, 0);
            if (wrong < Hearts) Assert.Equal("NONE", game.ReadState()!.Dialog);
            if (wrong == 1) Journey.Shoot(game, "02-one-heart-lost", 300);
        }
        game.WaitForState(s => s.Dialog == "SECOND_CHANCE" && s.FindControl("OnRestartLevelClick") is { Enabled: true }, "the second-chance offer");
        Journey.Shoot(game, "03-second-chance-offer", 400);

        // Declined: the level starts over, empty, and takes three wrong blocks again before the next offer.
        var levels = Journey.LevelsCreated(game);
        game.Click("OnRestartLevelClick");
        game.WaitForState(s => s.Dialog == "NONE" && Journey.LevelsCreated(game) > levels && s.CellAt(0, 0, 0) is not null, "the level started over");
        Journey.Shoot(game, "04-restarted-full-hearts", 600);
        FieldMoves.Floor(game, 0, 0);
        for (var wrong = 1; wrong < Hearts; wrong++)
        {
            FieldMoves.WrongAbove(game, 0, 0);
            Thread.Sleep(300);
            Assert.Equal("NONE", game.ReadState()!.Dialog);
        }
        FieldMoves.WrongAbove(game, 0, 0);
        game.WaitForState(s => s.Dialog == "SECOND_CHANCE" && s.FindControl("OnSecondChanceClick") is { Enabled: true }, "the second offer");

        // Taken: the rewarded house ad counts down, earns the reward, and its close button ends it.
        game.Click("OnSecondChanceClick");
        game.WaitForState(s => s.FindControl(Journey.AdClose) is not null, "the rewarded house ad", Journey.AdTimeout);
        Journey.Shoot(game, "05-rewarded-ad-counting-down", 1200);
        Assert.False(game.HasLogged("Reward complete in second_chance"), "The reward came before the countdown ended.");
        game.WaitForLog("Reward complete in second_chance", Journey.AdTimeout);
        Journey.Shoot(game, "06-rewarded-ad-watched", 300);
        Assert.Equal("AD", game.ReadState()!.Dialog); // in front of the offer until it is closed
        game.Click(Journey.AdClose);
        game.WaitForState(s => s.Dialog == "NONE" && s.CellAt(0, 0, 1) is not null, "play going on");
        Journey.Shoot(game, "07-playing-on", 600);

        // A correct block is still taken; the one heart given back goes with the next wrong block.
        FieldMoves.Floor(game, 0, 1);
        FieldMoves.WrongAbove(game, 0, 0);
        game.WaitForState(s => s.Dialog == "SECOND_CHANCE", "the offer once the heart given back is spent");
        Journey.Shoot(game, "08-offer-again", 400);

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        output.WriteLine($"journey time: {clock.Elapsed.TotalSeconds:0} s");
    }
}
