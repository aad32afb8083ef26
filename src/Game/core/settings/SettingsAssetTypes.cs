/*
 * Maps the file name of each settings asset to the C# type it is read into; SettingsCheck walks
 * the table and loads each entry strictly. An asset type left out of the table is not covered by
 * that check, and a listed one without its JSON file makes it fail.
 */
using Sideview.Game.Core.Config;
using Sideview.Game.Integration;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Settings;
using Sideview.Game.Sound;
using Sideview.Game.View.Level.Settings;

namespace Sideview.Game.Core.Settings;

/// <summary>Every settings asset the game has, by the name of its file in content/settings.</summary>
public static class SettingsAssetTypes
{
    /// <summary>
    /// Keys come from nameof, so renaming a class also changes the file name looked for.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Type> All = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        [nameof(GameConfigWrapper)] = typeof(GameConfigWrapper),
        [nameof(SoundsSO)] = typeof(SoundsSO),
        [nameof(LevelSO)] = typeof(LevelSO),
        [nameof(InputSettingsSO)] = typeof(InputSettingsSO),
        [nameof(MainSettingsSO)] = typeof(MainSettingsSO),
        [nameof(BlockSO)] = typeof(BlockSO),
        [nameof(ConnectivitySettingsSO)] = typeof(ConnectivitySettingsSO),
        [nameof(LevelViewSO)] = typeof(LevelViewSO),
        [nameof(Sideview.Game.Tutorial.Settings.TutorialSO)] = typeof(Sideview.Game.Tutorial.Settings.TutorialSO),
        [nameof(UI.Screens.Settings.Web.WebPagesSO)] = typeof(UI.Screens.Settings.Web.WebPagesSO),
        [nameof(Sideview.Game.Level.Tips.LevelTipsSO)] = typeof(Sideview.Game.Level.Tips.LevelTipsSO),
    };
}
