using System.Globalization;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// Level after level played to its win screen in the real window: what each level made on the GPU (its win
/// picture above all) is let go once it is no longer shown, so the game's resident memory stays flat.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ManyWinsMemoryTests(XDisplay display, ITestOutputHelper output)
{
    private const int Levels = 12;
    /// <summary>What the resident memory may grow by from the third win to the last, in MB: far below a win picture a level.</summary>
    private const double AllowedGrowthMb = 24;

    [Fact]
    public void Resident_memory_stays_flat_over_many_wins()
    {
        using var game = GameSession.Start(display);
        game.WaitForState(s => s.Screen == "START", "the start screen", GameSession.StartTimeout);
        Thread.Sleep(800);
        game.Click("OnStartLevelClicked");
        game.WaitForState(s => s.Screen == "GAME" && s.Cells.Count > 0, "the first level");
        var resident = new List<double>();
        for (var position = 0; position < Levels; position++)
        {
            var (level, steps) = LevelPlayer.SolutionAt(position);
            Thread.Sleep(500);
            LevelPlayer.Play(game, level, steps);
            var won = game.WaitForState(s => s.FindControl(Journey.AdClose) is not null || (s.Screen == "WIN" && s.FindControl(TutorialSteps.NextButton) is { Enabled: true }),
                $"the win screen of level {position + 1}", Journey.AdTimeout);
            if (won.FindControl(Journey.AdClose) is not null)
            {
                Thread.Sleep(300);
                game.Click(Journey.AdClose);
                game.WaitForState(s => s.Screen == "WIN" && s.FindControl(Journey.AdClose) is null && s.FindControl(TutorialSteps.NextButton) is { Enabled: true },
                    $"the win screen of level {position + 1} after the ad", Journey.AdTimeout);
            }
            Thread.Sleep(600);
            resident.Add(ResidentMb(game.ProcessId));
            if (position < Levels - 1) NextLevel(game, position + 1);
        }
        game.Screenshot("last-win");
        output.WriteLine("resident MB after each win: " + string.Join(" ", resident.Select(r => r.ToString("0", CultureInfo.InvariantCulture))));
        var growth = resident[^1] - resident[2];
        Assert.True(growth < AllowedGrowthMb, $"Resident memory grew by {growth:0} MB from the third win to the {Levels}th: "
            + string.Join(" ", resident.Select(r => r.ToString("0", CultureInfo.InvariantCulture))));
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>The next level, past an interstitial whether it opens before the level shows or just after.</summary>
    private static void NextLevel(GameSession game, int won)
    {
        Journey.NextLevel(game, $"interstitial-{won}");
        // The house interstitial may open over the level it let start; give it a few seconds to show.
        var until = DateTime.UtcNow.AddSeconds(4);
        while (game.ReadState()?.FindControl(Journey.AdClose) is null)
        {
            if (DateTime.UtcNow > until) return;
            Thread.Sleep(200);
        }
        Thread.Sleep(300);
        game.Click(Journey.AdClose);
        game.WaitForState(s => s.FindControl(Journey.AdClose) is null && s.Screen == "GAME" && s.Cells.Count > 0, $"level {won + 1} after the ad", Journey.AdTimeout);
        Thread.Sleep(600);
    }

    private static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        throw new InvalidOperationException("No VmRSS for the game's process.");
    }
}
