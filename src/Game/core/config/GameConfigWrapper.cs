/*
 * Gives the game read-only access to settings held in fields that carry remote keys. Consumers
 * depend on the interface, whose getters read the backing fields on each call and hold no copies.
 * A value read before a field is replaced is therefore stale in the caller that kept it.
 */
using Sideview.Sdk.Remote;

namespace Sideview.Game.Core.Config;

/// <summary>Game settings that remote configuration may replace at start-up.</summary>
public interface IGameConfigWrapper
{
    int InterStartLevel { get; }
    int SecondChanceAddHealthValue { get; }
    string LevelProgression { get; }
    string LevelList { get; }
    string TutorialLevelList { get; }
    bool ShowLevelSkipButton { get; }
    bool MigrationFixMINLevelToInterstitialBridge { get; }
    bool EndlessGameMode { get; }
}

/// <summary>The game configuration asset; every starting value comes from its settings file.</summary>
public class GameConfigWrapper : RemoteConfig, IGameConfigWrapper
{
    [RemoteBoolField("show_level_skip_button")]
    protected bool _show_level_skip_button;
    /// <summary>
    /// The key differs from the field's name here (it has "ads" in it), so renaming fields or keys
    /// to match each other would change which remote entry is meant.
    /// </summary>
    [RemoteIntField("inter_ads_start_level")]
    protected int _inter_start_level;
    [RemoteIntField("second_chance_add_health_value")]
    protected int _second_chance_add_health_value;
    [RemoteBoolField("migration_fix_min_level_to_interstitial_bridge")]
    protected bool _migration_fix_min_level_to_interstitial_bridge;
    [RemoteBoolField("endless_game_mode")]
    protected bool _endless_game_mode;
    /// <summary>
    /// The initialiser keeps this string, like the two below, non-null until something assigns it.
    /// </summary>
    [RemoteStringField("level_list")]
    protected string _level_list = "";
    [RemoteStringField("level_progression")]
    protected string _level_progression = "";
    [RemoteStringField("tutorial_level_list")]
    protected string _tutorial_level_list = "";

    /// <summary>
    /// Computed on each read, so a replaced field shows through at once.
    /// </summary>
    public bool ShowLevelSkipButton => _show_level_skip_button;
    public int InterStartLevel => _inter_start_level;
    public int SecondChanceAddHealthValue => _second_chance_add_health_value;
    public bool MigrationFixMINLevelToInterstitialBridge => _migration_fix_min_level_to_interstitial_bridge;
    public bool EndlessGameMode => _endless_game_mode;
    public string LevelList => _level_list;
    public string LevelProgression => _level_progression;
    public string TutorialLevelList => _tutorial_level_list;
}
