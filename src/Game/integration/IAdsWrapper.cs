namespace Sideview.Game.Integration;

public interface IAdsWrapper
{
    void ShowRewarded(string placement, Action<bool>? callback);
    void ShowBanner();
    void HideBanner();
}
