namespace Sideview.Sdk.Analytics;

/// <summary>Told the last level of the session each time the player finishes a level.</summary>
public interface ILevelCompleteListener
{
    void OnLevelComplete(int levelNumber);
}

/// <summary>The ad events the acquisition controller counts; the ad manager raises them.</summary>
public interface IUAAdEvents
{
    event Action EventRewardedVideoAdRewarded;
    event Action EventRewardedVideoAdClicked;
    event Action EventInterstitialAdClicked;
    event Action EventInterstitialAdClosed;
    event Action EventBannerAdClicked;
}

/// <summary>Reports the application being paused (true) and resumed (false).</summary>
public interface IApplicationPause
{
    event Action<bool> PauseChanged;
}

/// <summary>An <see cref="IApplicationPause"/> told by its owner (the window, or a test).</summary>
public sealed class ApplicationPause : IApplicationPause
{
    public event Action<bool>? PauseChanged;

    public bool IsPaused { get; private set; }

    public void Set(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}

/// <summary>The store's attribution details of this installation, delivered once as one text.</summary>
public interface IInstallReferrer
{
    void RequestAttribution(Action<string> answer);
}
