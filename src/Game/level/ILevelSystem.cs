using System.Numerics;
using R3;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.History;

namespace Sideview.Game.Level;

/// <summary>Puts a level on screen and takes it off again; turns and zooms the field.</summary>
public interface ILevelSystem
{
    /// <summary>Set to 0 whenever a level is created or cleared.</summary>
    ReadOnlyReactiveProperty<int> CurrentStep { get; }
    /// <summary>Always 0: levels have no step limit.</summary>
    int MaxAllowedSteps { get; }
    /// <summary>Whether a level is on the field (from its creation until it is cleared).</summary>
    bool IsLevelShown { get; }
    /// <summary>Whether the level on the field is won (its victory plays or has played); false again once cleared.</summary>
    bool IsVictory { get; }
    void CreateLevel(LevelMapBasicInfo level_basic_info);
    /// <summary>As <see cref="CreateLevel(LevelMapBasicInfo)"/> without its log line; the step is not used.</summary>
    void CreateLevel(LevelMapBasicInfo level_basic_info, LevelHistorySystem.HistoryStep history_step);
    void ClearLevel();
    void RotateLevel(int direction);
    void ChangeZoomState(bool zoom_out);
    void StartVictoryAnimation(Action? callback);
    /// <summary>The cell next to the face under the point, as (x, layer, y), as the click rule names it; (0, 0, 0) when no block is hit.</summary>
    Vector3Int GetBlockElementUnderPointer(Vector2 screen_pos);
    string GetLevelJsonData();
}
