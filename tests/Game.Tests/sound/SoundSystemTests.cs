/*
 * Plays sounds through a real SoundSystem and player pool on a headless host with a null audio
 * device, then judges the outcome by the pool's counts, the busy player's clip path and the logged
 * errors. The constructor writes half-second WAV files to a temporary folder and wires the pool,
 * clip table and storage around them. xUnit builds a new instance for each test, so no state
 * carries over. Clips end and players return only as a test steps the host.
 */
using Sideview.Engine.Audio;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Resources;
using Sideview.Engine.Time;
using Sideview.Game.Core.Storage;
using Sideview.Game.Sound;
using static Sideview.Game.Sound.SoundSystem;

namespace Sideview.Game.Tests.Sound;

public sealed class SoundSystemTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("sideview-sound-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly MemoryLog _log = new();
    private readonly StorageSystem _storage;
    private readonly SoundInstance.Pool _pool;
    private readonly SoundSystem _sounds;
    private readonly List<string> _played = new();

    public SoundSystemTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Sounds"));
        foreach (var name in new[] { "a", "b", "c", "tap" }) WriteSilence(Path.Combine(_content, "Sounds", name + ".wav"), 0.5);
        // The scene can be empty because the pool only needs a node to hold its players. Camera is
        // the one root made here, and Spawned looks for players under RootNodes[0].
        _host.Scenes.Register("Gameplay", _ => { });
        var scene = _host.Scenes.Load("Gameplay");
        var audio = new AudioSystem(new NullAudioDevice(), _host.Clock, _log);
        // Stepping the host drives audio only through this subscription.
        _host.FrameEnded += audio.Update;
        _storage = new StorageSystem(new MemoryPreferences(), new SystemWallClock(), _log);
        _pool = new SoundInstance.Pool(scene.CreateNode("Camera"), audio, _host.FrameProvider, 4);
        var table = new SoundsSO
        {
            game_sounds = new[]
            {
                new GameSound { type = SoundType.UI_TAP, clips = new[] { "Sounds/tap.wav" } },
                new GameSound { type = SoundType.BLOCK_PLACE, clips = new[] { "Sounds/a.wav", "Sounds/b.wav", "Sounds/c.wav" } },
                new GameSound { type = SoundType.LEVEL_WIN, clips = Array.Empty<string>() },
            },
        };
        // The fixed seed makes the clip choices the same on each run, so the even-spread test
        // cannot fail by chance.
        _sounds = new SoundSystem(_pool, table, _storage, audio, new ResourceLoader(new ContentPaths(_content), _log), _log, new Random(7));
    }

    /// <summary>
    /// Writes 8-bit mono PCM, one byte per sample, so the byte rate equals the sample rate: 0.5 s
    /// gives 4000 data bytes and a RIFF size of 4036. Unsigned 8-bit audio is silent at 128, not 0.
    /// </summary>
    private static void WriteSilence(string path, double seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8); w.Write(samples); w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void With_sound_off_no_player_is_taken()
    {
        _storage.SoundOn = false;
        _sounds.PlaySound(SoundType.UI_TAP);
        Assert.Equal(4, _pool.IdleCount);
    }

    [Fact]
    public void Five_sounds_in_one_frame_grow_the_pool_to_five_and_all_return_after_their_clip()
    {
        for (var i = 0; i < 5; i++) _sounds.PlaySound(SoundType.UI_TAP);
        Assert.Equal(5, _pool.Size);
        Assert.Equal(0, _pool.IdleCount);

        // Brackets the clip's end: all five still play after 29 frames and all are back after 31.
        _host.Step(29);
        Assert.Equal(0, _pool.IdleCount);
        _host.Step(2);
        Assert.Equal(5, _pool.IdleCount);
        Assert.Equal(5, _pool.Size);

        _sounds.PlaySound(SoundType.UI_TAP);
        Assert.Equal(5, _pool.Size);
    }

    [Fact]
    public void Clips_of_a_type_are_chosen_evenly()
    {
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 3000; i++)
        {
            var player = Spawned(() => _sounds.PlaySound(SoundType.BLOCK_PLACE));
            counts[Path.GetFileName(player)] = counts.GetValueOrDefault(Path.GetFileName(player)) + 1;
            // Outlasts the 0.5 s clip, so the player is idle again and Spawned finds exactly one
            // busy next time.
            _host.StepSeconds(0.6);
        }
        Assert.Equal(new[] { "a.wav", "b.wav", "c.wav" }, counts.Keys.Order());
        // An even choice gives about 1000 each; the range allows 15% either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    private string Spawned(Action play)
    {
        var before = _pool.IdleCount;
        play();
        Assert.Equal(before - 1, _pool.IdleCount);
        return _host.Scenes.LoadedScenes[0].RootNodes[0].GetComponentsInChildren<SoundInstance>()
            .Single(p => p.IsBusy).ClipPath!;
    }

    [Fact]
    public void A_type_without_clips_logs_once_and_plays_nothing()
    {
        _sounds.PlaySound(SoundType.LEVEL_WIN);
        _sounds.PlaySound(SoundType.LEVEL_WIN);
        _sounds.PlaySound(SoundType.SWIPE);
        Assert.Equal(4, _pool.IdleCount);
        // Three calls give two errors: LEVEL_WIN, with an empty clip list, reports once for two
        // calls, and SWIPE, absent from the table, reports once.
        Assert.Equal(2, _log.Errors.Count);
    }
}
