using Sideview.Game.Level.Data;

namespace Sideview.Game.Core;

public sealed partial class GameSystem
{
    /// <summary>The level lists and progression handed from the level loader to the game system.</summary>
    public struct GameConfig
    {
        public string common_levels_ver;
        public string tutorial_levels_ver;
        public string common_levels_progression_ver;
        public LevelsMapList common_levels_map;
        public LevelsMapList tutorial_levels_map;
        public LevelsProgressionList common_levels_progression;
    }
}
