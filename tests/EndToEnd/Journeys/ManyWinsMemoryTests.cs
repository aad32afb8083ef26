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
    /// <summary>What the resident memory may grow by from the third win to the last, in MB (10 measured; 29 when the pictures are kept).</summary>
    private const double AllowedGrowthMb = 18;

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

    /// <summary>
    /// The next level on the field, past what may open on the way: an interstitial (before or just after the level
    /// shows) and a message that explains a new kind of line (closed with its OK).
    /// </summary>
    private static void NextLevel(GameSession game, int won)
    {
        game.Click(TutorialSteps.NextButton);
        var until = DateTime.UtcNow.AddSeconds(30);
        var calm = 0;
        while (calm < 8)
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"Level {won + 1} did not come to the field." + game.Report());
            Thread.Sleep(250);
            var state = game.ReadState();
            if (state is null) continue;
            if (state.FindControl(Journey.AdClose) is not null) { game.Click(Journey.AdClose); calm = 0; continue; }
            if (state.Dialog != "NONE" && state.FindControl("OnOkClick") is not null) { game.Click("OnOkClick"); calm = 0; continue; }
            calm = state.Screen == "GAME" && state.Dialog == "NONE" && state.Cells.Count > 0 ? calm + 1 : 0;
        }
    }

    private static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        throw new InvalidOperationException("No VmRSS for the game's process.");
    }
}
