using R3;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Core.Session;

/// <summary>The play session: which list is played, the player's position in it, boosters and health.</summary>
public interface IGameSessionController
{
    string LastLevelId { get; }
    bool IsFreshSession { get; }
    bool IsTutorialSession { get; }
    ReadOnlyReactiveProperty<int> BoosterCount { get; }
    ReadOnlyReactiveProperty<int> Health { get; }
    /// <summary>The level on the field, or the last one played: an index into the progression or the tutorial list.</summary>
    int LastLevel { get; }
    /// <summary>How far the player has got in a normal session's progression: the stored position, where Play goes.</summary>
    int PlayerLevel { get; }
    /// <summary>How far the player has ever got in the progression: the levels before it have been won.</summary>
    int FurthestLevel { get; }
    /// <summary>A normal session plays a won level (below <see cref="FurthestLevel"/>) other than the player's own.</summary>
    bool IsReplay { get; }
    int LevelProgressionCount { get; }
    int GetLevelsCount { get; }
    string CurrentLevelsVersion { get; }
    string CurrentProgressionVersion { get; }
    LevelModel.LevelStartReason LastLevelStartReason { get; }
    /// <summary>Whether the normal session has a level it can launch (a progression entry whose map was read).</summary>
    bool HasPlayableLevel { get; }
    void IncrementLevel();
    /// <summary>The level of a custom session (not in the progression), or null in the player's own play.</summary>
    LevelMapBasicInfo? CustomLevel { get; }
    bool IsCustomSession { get; }
    /// <summary>Plays a level outside the progression, leaving the player's position and its stored state alone.</summary>
    void PlayCustomLevel(LevelMapBasicInfo entry);
    void EndCustomSession();
    void LaunchLevel(LevelModel.LevelStartReason reason);
    void LaunchLevel(LevelModel.LevelStartReason reason, int level_position);
    void CompleteLevel();
    void InitLevels(LevelsMapList levels_map_collection);
    void InitLevels(LevelsMapList levels_map_collection, LevelsProgressionList levels_progression);
    void InitLevels(LevelsMapList levels_map_collection, LevelsProgressionList levels_progression, int last_level);
    void ResetCurrentLevelNum();
    void DecreaseBoosterCount();
    void AddBooster(int count);
    void ApplyHealth(int count);
    void ResetHealth();
}
