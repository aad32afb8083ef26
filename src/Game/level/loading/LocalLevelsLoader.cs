using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Game.Core;
using Sideview.Game.Core.Config;
using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Loading;

public interface ILocalLevelsLoader
{
    /// <summary>
    /// Reads the level list, the tutorial level list and the progression from the game configuration and
    /// hands them to <paramref name="callback"/> before returning. When a text cannot be read the failure is
    /// logged, the callback is not called, and false is returned.
    /// </summary>
    bool LoadLevelsAsync(Action<GameSystem.GameConfig> callback);
}

public sealed class LocalLevelsLoader : ILocalLevelsLoader
{
    /// <summary>"$type", "$ref" and the like are plain keys of a list, not instructions to the reader.</summary>
    private static readonly JsonSerializerSettings ReadSettings = new() { MetadataPropertyHandling = MetadataPropertyHandling.Ignore };

    private readonly IGameConfigWrapper _game_config;
    private readonly ILog _log;

    public LocalLevelsLoader(IGameConfigWrapper game_config, ILog log)
    {
        _game_config = game_config;
        _log = log;
    }

    public bool LoadLevelsAsync(Action<GameSystem.GameConfig> callback)
    {
        if (!TryParse<LevelsMapList>(_game_config.LevelList, "LevelList", out var levels)
            || !TryParse<LevelsMapList>(_game_config.TutorialLevelList, "TutorialLevelList", out var tutorial)
            || !TryParse<LevelsProgressionList>(_game_config.LevelProgression, "LevelProgression", out var progression))
            return false;
        callback(new GameSystem.GameConfig
        {
            common_levels_ver = "",
            tutorial_levels_ver = "",
            common_levels_progression_ver = "",
            common_levels_map = levels,
            tutorial_levels_map = tutorial,
            common_levels_progression = progression,
        });
        return true;
    }

    private bool TryParse<T>(string text, string name, out T value) where T : struct
    {
        value = default;
        try
        {
            var parsed = JsonConvert.DeserializeObject<T?>(text, ReadSettings);
            if (parsed is null)
            {
                _log.Error($"The game configuration's {name} is empty.");
                return false;
            }
            value = parsed.Value;
            return true;
        }
        catch (JsonException e)
        {
            _log.Error($"The game configuration's {name} is not valid JSON: {e.Message}");
            return false;
        }
    }
}
