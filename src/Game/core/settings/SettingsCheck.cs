using Sideview.Engine.Resources;

namespace Sideview.Game.Core.Settings;

/// <summary>
/// Reads every settings asset of <c>content/settings</c> once, strictly, before the game starts, so that a
/// refused file stops the start with its name and reason rather than a scene failing to build mid-run.
/// </summary>
public static class SettingsCheck
{
    /// <summary>Null when every asset reads; otherwise the first refusal, as "FILE: reason".</summary>
    public static string? FirstRefusal(ContentPaths content)
    {
        var assets = new SettingsAssets(Path.Combine(content.Root, "settings"));
        foreach (var (name, type) in SettingsAssetTypes.All)
        {
            try
            {
                assets.Load(type, name);
            }
            catch (SettingsAssetException e)
            {
                return $"{assets.PathOf(name)}: {e.Reason}";
            }
        }
        return null;
    }
}
