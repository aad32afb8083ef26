namespace Sideview.Game.Core.Loader;

/// <summary>The game's logo splash as the loader sees it: <see cref="IsActive"/> is true while it plays.</summary>
public interface ILogoSplashScreen
{
    bool IsActive { get; }
}

/// <summary>No logo splash: never active, so the loader goes straight on.</summary>
public sealed class InactiveLogoSplashScreen : ILogoSplashScreen
{
    public bool IsActive => false;
}
