using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Game.Core.Storage;

namespace Sideview.FrameBench;

/// <summary>Stores in a profile what a player has after the first start, through the game's own storage.</summary>
public static class ReturningPlayer
{
    public static void Write(string profile_root)
    {
        var prefs = PreferencesStore.Open(ProfilePaths.Open(profile_root), new NullLog());
        _ = new StorageSystem(prefs, new SystemWallClock(), new NullLog())
        {
            FirstTutorialPassed = true,
            CurrentLevelPos = 3,
        };
        prefs.Flush();
    }
}
