using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Game.Core;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Settings;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Loading;
using Sideview.Game.Level.Tips;

namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// The level lists and progression of a content folder, read as the game reads them: the game
/// configuration asset through the settings reader, its three texts through the game's level loader.
/// Map texts are read through the game's resource loader, which keeps them inside content/Resources.
/// </summary>
public sealed class LevelPack
{
    private readonly ResourceLoader _resources;
    private readonly MemoryLog _resource_log = new();

    private LevelPack(ContentPaths content, GameSystem.GameConfig config, LevelTipsSO tips)
    {
        Content = content;
        Tips = tips;
        Levels = config.common_levels_map;
        Tutorials = config.tutorial_levels_map;
        Progression = config.common_levels_progression;
        _resources = new ResourceLoader(content, _resource_log);
    }

    public ContentPaths Content { get; }
    public LevelsMapList Levels { get; }
    public LevelsMapList Tutorials { get; }
    public LevelsProgressionList Progression { get; }
    /// <summary>The tips shown at their levels' launch; none when the content has no tips asset.</summary>
    public LevelTipsSO Tips { get; }

    public IEnumerable<LevelMapBasicInfo> AllEntries =>
        (Levels.basic_infos ?? Array.Empty<LevelMapBasicInfo>()).Concat(Tutorials.basic_infos ?? Array.Empty<LevelMapBasicInfo>());

    /// <summary>Reads the pack of a content folder; null with the reason when the configuration cannot be read.</summary>
    public static LevelPack? Open(string content_root, out string problem)
    {
        var content = new ContentPaths(content_root);
        GameConfigWrapper config;
        var tips = new LevelTipsSO();
        try
        {
            var settings = new SettingsAssets(Path.Combine(content.Root, "settings"));
            config = settings.Load<GameConfigWrapper>();
            if (File.Exists(settings.PathOf(nameof(LevelTipsSO)))) tips = settings.Load<LevelTipsSO>();
        }
        catch (SettingsAssetException e)
        {
            problem = "settings: " + e.Message;
            return null;
        }
        var log = new MemoryLog();
        GameSystem.GameConfig? parsed = null;
        if (!new LocalLevelsLoader(config, log).LoadLevelsAsync(c => parsed = c) || parsed is null)
        {
            problem = "game configuration: " + string.Join("; ", log.Errors.Select(e => e.Text));
            return null;
        }
        problem = "";
        return new LevelPack(content, parsed.Value, tips);
    }

    /// <summary>The map text of an entry, or null with the reason (missing, or refused by the loader).</summary>
    public string? LoadMapText(LevelMapBasicInfo entry, out string problem)
    {
        var before = _resource_log.Entries.Count;
        var text = _resources.LoadText(entry.path);
        problem = text is null ? string.Join("; ", _resource_log.Entries.Skip(before).Select(e => e.Text)) : "";
        return text;
    }

    /// <summary>The entry of an ordinary or tutorial level by id, or null.</summary>
    public LevelMapBasicInfo? Find(string id) => AllEntries.FirstOrDefault(e => e.id == id);

    /// <summary>The parsed map of an entry, or null with the reason.</summary>
    public LevelData? LoadMap(LevelMapBasicInfo entry, out string problem)
    {
        var text = LoadMapText(entry, out problem);
        if (text is null) return null;
        if (!LevelMapReader.TryRead(text, out var level, out var reason))
        {
            problem = reason;
            return null;
        }
        return level;
    }
}
