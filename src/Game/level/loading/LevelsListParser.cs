using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Loading;

/// <summary>
/// Fills the parsed maps of a level list in list order. The first entry whose map is missing ends the list: it
/// and every later entry keep no map. A map that is there but fails its checks is logged and only its own
/// entry keeps no map, so that play can move on past it to the next level. Maps that a
/// <see cref="LevelMapPrefetch"/> has already read and checked are taken from it, without reading them again.
/// </summary>
public static class LevelsListParser
{
    public static void ParseLevelsList(LevelsMapList list, IResources resources, ILog log, LevelMapPrefetch? prefetched = null)
    {
        if (list.basic_infos is null) return;
        for (var index = 0; index < list.basic_infos.Length; index++)
        {
            var info = list.basic_infos[index];
            if (info is null)
            {
                log.Error($"Level list entry {index} is empty; the list ends there");
                return;
            }
            if (prefetched is null || !prefetched.TryTake(info.path, out var readable, out var level, out var reason))
            {
                var text = resources.LoadText(info.path);
                if (text is null) return;
                readable = LevelMapReader.TryRead(text, out level, out reason);
            }
            if (!readable)
            {
                log.Error($"Level map '{info.path}' of level {info.id} cannot be used: {reason}");
                continue;
            }
            info.parsed_level_data = level;
        }
    }
}
