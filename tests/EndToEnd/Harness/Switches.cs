namespace Sideview.EndToEnd.Harness;

public static class Switches
{
    /// <summary>
    /// Clicks a switch until the automation file shows it in the wanted state: a click in the first moments
    /// of a new window can be lost by the X server before the window takes input.
    /// </summary>
    public static AutomationState Set(GameSession game, string name, bool on)
    {
        for (var attempt = 1; ; attempt++)
        {
            game.Click(name);
            try
            {
                return game.WaitForState(s => s.FindControl(name)?.On == on, $"{name} {(on ? "on" : "off")}", TimeSpan.FromSeconds(3));
            }
            catch (Xunit.Sdk.XunitException) when (attempt < 3) { }
        }
    }
}
