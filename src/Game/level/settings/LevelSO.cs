using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Settings;

/// <summary>
/// Level lists kept next to the game for designers. Nothing reads them at run time: the lists the game plays
/// come from the game configuration.
/// </summary>
public sealed class LevelSO
{
    public LevelsMapList _total_levels_map;
    public LevelsMapList _usual_levels_map_list;
    public LevelsMapList _tutorial_levels_map_list;
    public LevelsProgressionList _usual_levels_progression_list;
    public int usual_lib_ver = 1;
    public int tutorial_lib_ver = 1;
    public int levels_progression_lib_ver = 1;
}
