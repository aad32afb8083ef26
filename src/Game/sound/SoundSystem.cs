/*
 * Turns a sound type into a clip played on a pooled player. PlaySound checks the storage switch,
 * gets the type's clips from ClipsOf, picks one at random and passes it to the pool's Spawn. Clips
 * are loaded on the first request for their type and kept in a dictionary for later ones.
 */
using Sideview.Engine.Audio;
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Game.Core.Storage;

namespace Sideview.Game.Sound;

/// <summary>Plays the game's sound effects by type on pooled players, if the player's sound switch is on.</summary>
public sealed class SoundSystem : ISoundSystem
{
    public enum SoundType
    {
        BLOCK_PLACE = 0,
        BLOCK_ERROR = 1,
        LEVEL_START = 2,
        LEVEL_FAIL = 3,
        LEVEL_WIN = 4,
        SPLASH = 5,
        SWIPE = 6,
        WIN_SCREEN = 7,
        UI_TAP = 8,
    }

    /// <summary>One entry of the sound table.</summary>
    public sealed class GameSound
    {
        public SoundType type;
        public string[] clips = Array.Empty<string>();
    }

    private readonly SoundInstance.Pool _sounds_pool;
    private readonly GameSound[] _game_sounds;
    private readonly IStorageSystem _storage_system;
    private readonly Dictionary<SoundType, AudioClip[]> _loaded = new();
    /// <summary>
    /// Types already logged as having no clip, so a sound requested often logs its error once.
    /// </summary>
    private readonly HashSet<SoundType> _reported = new();
    private readonly AudioSystem _audio;
    private readonly IResources _resources;
    private readonly ILog _log;
    private readonly Random _random;

    public SoundSystem(SoundInstance.Pool sounds_pool, SoundsSO sounds, IStorageSystem storage_system,
        AudioSystem audio, IResources resources, ILog log, Random random)
    {
        _sounds_pool = sounds_pool;
        _game_sounds = sounds.game_sounds;
        _storage_system = storage_system;
        _audio = audio;
        _resources = resources;
        _log = log;
        _random = random;
    }

    public bool IsSoundAvailable => _storage_system.SoundOn;

    public void PlaySound(SoundType sound_type)
    {
        // Tested before the lookup, so with sound off nothing is loaded or logged.
        if (!IsSoundAvailable) return;
        var clips = ClipsOf(sound_type);
        if (clips.Length == 0)
        {
            if (_reported.Add(sound_type)) _log.Error($"No sound clip for {sound_type}; it plays nothing.");
            return;
        }
        // Next excludes its upper bound: 3 clips give index 0, 1 or 2. The empty case has returned
        // above, as index 0 would be out of range there.
        _sounds_pool.Spawn(clips[_random.Next(clips.Length)]);
    }

    /// <summary>The clips of the first table entry of that type, loaded on first use; those that fail to load are left out.</summary>
    private AudioClip[] ClipsOf(SoundType type)
    {
        if (_loaded.TryGetValue(type, out var clips)) return clips;
        // Find returns the first match, so a second entry of the same type is ignored; no match
        // gives null and an empty list.
        var entry = Array.Find(_game_sounds, s => s.type == type);
        var list = new List<AudioClip>();
        if (entry is not null)
            foreach (var path in entry.clips)
            {
                var file = _resources.ResolveContentFile(path);
                var clip = file is null ? null : _audio.LoadClip(file);
                if (clip is not null) list.Add(clip);
            }
        // An empty result is stored too, so a type without clips isn't searched for or loaded
        // again.
        return _loaded[type] = list.ToArray();
    }
}
