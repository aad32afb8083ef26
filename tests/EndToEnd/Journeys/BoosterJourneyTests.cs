using System.Diagnostics;
using System.Globalization;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// A returning player with no booster left: the booster button carries the advertisement mark instead of a
/// number, a tap on it plays the rewarded house ad, and once it has been watched a block of the level's
/// figure appears on the field.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class BoosterJourneyTests(XDisplay display, ITestOutputHelper output)
{
    private const int Position = 2;

    [Fact]
    public void With_no_booster_left_the_rewarded_ad_earns_one_and_a_correct_block_appears()
    {
        var clock = Stopwatch.StartNew();
        var profile = TestProfile.Create();
        // A player who has launched before (a first launch hands out the starting boosters) and spent every booster.
        TestProfile.SetPref(profile, "LAST_ENTER_TIMESTEP", DateTimeOffset.UtcNow.AddDays(-1).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        TestProfile.SetPref(profile, "BOOSTER_COUNT", 0);
        var (level, _) = LevelPlayer.SolutionAt(Position);
        using var game = GameSession.Restart(display, profile, nameof(With_no_booster_left_the_rewarded_ad_earns_one_and_a_correct_block_appears),
            new[] { "--launch-level", Position.ToString(CultureInfo.InvariantCulture) });
        var before = LevelPlayer.Stable(game);
        Assert.Equal(level.horizontal_size * level.horizontal_size, before.Cells.Count(c => c.Layer == 0));
        // The badge holds no number: the advertisement mark is shown instead.
        var texts = ShownTexts.WaitFor(game, t => t.Any(x => x.StartsWith("Level", StringComparison.Ordinal)), "the game screen's words");
        Assert.DoesNotContain(texts, t => t.Length > 0 && t.All(char.IsAsciiDigit));
        Journey.Shoot(game, "01-booster-with-ad-mark", 300);
        var button = before.FindControl("OnUseBoosterClick")!;
        var shot = game.Screenshot("01-booster-with-ad-mark");
        Tool.Check(null, "convert", shot.Path, "-crop", FormattableString.Invariant($"{button.W + 60}x{button.H + 60}+{button.X - 20}+{button.Y - 40}"),
            Path.Combine(game.ArtefactFolder, "01-booster-button.png"));

        game.Click("OnUseBoosterClick");
        game.WaitForState(s => s.FindControl(Journey.AdClose) is not null, "the rewarded house ad", Journey.AdTimeout);
        Journey.Shoot(game, "02-rewarded-ad", 1200);
        game.WaitForLog("Reward complete in", Journey.AdTimeout);
        Journey.Shoot(game, "03-rewarded-ad-watched", 300);
        game.Click(Journey.AdClose);

        // The block the booster puts is a cell of the figure: its top is offered now (the floor behind it may be hidden).
        game.WaitForState(s => s.FindControl(Journey.AdClose) is null && s.Dialog == "NONE" && s.Cells.Any(c => c.Layer == 1),
            "a block on the field", Journey.AdTimeout);
        Thread.Sleep(1500); // a wrong block would flash and be taken back by now
        var after = LevelPlayer.Stable(game);
        var placed = after.Cells.Where(c => c.Layer == 1).ToList();
        Assert.Single(placed);
        Assert.NotEqual(0, level.layers[0].data[placed[0].X, placed[0].Y]);
        Journey.Shoot(game, "04-booster-block-on-the-field", 300);

        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
        output.WriteLine($"booster block at ({placed[0].X}, {placed[0].Y}); journey time: {clock.Elapsed.TotalSeconds:0} s");
    }
}
