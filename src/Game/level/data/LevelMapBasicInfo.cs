using Newtonsoft.Json;
using Sideview.Game.Tutorial;

namespace Sideview.Game.Level.Data;

/// <summary>One entry of a level list.</summary>
public sealed class LevelMapBasicInfo
{
    public string id = "";
    /// <summary>Resource path of the map, relative to the resource root, without extension.</summary>
    public string path = "";
    public TutorialType tutorial_type;

    /// <summary>Filled at start-up from the map at <see cref="path"/>; never part of the list text.</summary>
    [JsonIgnore]
    public LevelData? parsed_level_data;
}

/// <summary>A level list.</summary>
public struct LevelsMapList
{
    public string ver;
    public LevelMapBasicInfo[] basic_infos;
}

/// <summary>The order in which ordinary levels are played, by id.</summary>
public struct LevelsProgressionList
{
    public string ver;
    public string[] levels;
}
