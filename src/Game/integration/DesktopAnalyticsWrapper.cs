namespace Sideview.Game.Integration;

/// <summary>The analytics gate until the game's events are wired to the analytics dispatch: it sends nothing.</summary>
public sealed class DesktopAnalyticsWrapper : IAnalyticsWrapper
{
    public void SendLevelStartEvent() { }

    public void SendTapToGetBoosterEvent() { }
}
