namespace Sideview.Game.Integration;

public interface IAnalyticsWrapper
{
    void SendTapToGetBoosterEvent();
}
