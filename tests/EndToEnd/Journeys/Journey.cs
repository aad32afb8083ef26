using Sideview.EndToEnd.Harness;

namespace Sideview.EndToEnd.Journeys;

/// <summary>Steps every journey takes: past a house ad, to the next level, and a screenshot once the screen has settled.</summary>
public static class Journey
{
    public const string AdClose = "OnHouseAdCloseClicked";
    public static readonly TimeSpan AdTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Waits for the screen's tweens to end (most take under half a second) and keeps a screenshot.</summary>
    public static void Shoot(GameSession game, string name, int settleMs = 600)
    {
        Thread.Sleep(settleMs);
        game.Screenshot(name);
    }

    /// <summary>
    /// After a win screen's button: the next level on the field, closing an interstitial house ad on the way
    /// when one is shown (its screenshot named <paramref name="adShot"/>).
    /// </summary>
    public static AutomationState NextLevel(GameSession game, string adShot)
    {
        game.Click(TutorialSteps.NextButton);
        var state = game.WaitForState(s => s.FindControl(AdClose) is not null || (s.Screen == "GAME" && s.Dialog == "NONE" && s.Cells.Count > 0),
            "the next level or an interstitial", AdTimeout);
        if (state.FindControl(AdClose) is not null)
        {
            Shoot(game, adShot, 300);
            game.Click(AdClose);
            state = game.WaitForState(s => s.FindControl(AdClose) is null && s.Screen == "GAME" && s.Cells.Count > 0, "the next level after the ad", AdTimeout);
        }
        return state;
    }

    /// <summary>The window's output and profile logs say the level at <paramref name="position"/> of the progression was made.</summary>
    public static int LevelsCreated(GameSession game) =>
        game.OutputLines.Count(l => l.Contains("---- Create level ----", StringComparison.Ordinal));
}
