namespace Sideview.Game.Integration;

public interface IAnalyticsWrapper
{
    void SendLevelStartEvent();
    void SendTapToGetBoosterEvent();
}
