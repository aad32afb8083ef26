using Raylib_cs;
using Sideview.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib. Each clip is one loaded <see cref="Sound"/>; a voice plays on the clip's sound if
/// that is free, otherwise on an alias of it (sharing the samples), so one clip can sound several times at
/// once. Looping voices are restarted in <see cref="Update"/> when they reach their end. Opening may fail
/// (no sound server); the device then reports itself unavailable and does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<ClipEntry?> _clips = new();
    private readonly List<Voice> _voices = new();
    private int _nextVoice = 1;
    private bool _open;

    /// <remarks>
    /// On a machine without a sound card neither ALSA nor raylib speaks up while the device is looked for (raylib
    /// says only its errors on this thread, whatever level other threads are at): the audio system's one
    /// "running silent" line says it. It may be opened on any thread, before the window.
    /// </remarks>
    public RaylibAudioDevice()
    {
        AlsaMessages.Silence();
        using (RaylibMessages.Quiet()) InitAudioDevice();
        _open = IsAudioDeviceReady();
    }

    public bool IsAvailable => _open;

    public DeviceClip LoadClip(string path)
    {
        if (!_open) return default;
        var sound = LoadSound(path);
        if (!IsSoundValid(sound)) return default;
        var entry = new ClipEntry(sound);
        _clips.Add(entry);
        var rate = sound.Stream.SampleRate;
        return new DeviceClip(_clips.Count, rate > 0 ? sound.FrameCount / (double)rate : 0);
    }

    public void UnloadClip(int clip)
    {
        var entry = Clip(clip);
        if (entry is null) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Clip == clip) _voices.RemoveAt(i);
        for (var i = entry.Sounds.Count - 1; i >= 0; i--)
        {
            StopSound(entry.Sounds[i]);
            if (i == 0) UnloadSound(entry.Sounds[i]);
            else UnloadSoundAlias(entry.Sounds[i]);
        }
        _clips[clip - 1] = null;
    }

    public int Play(int clip, float volume, bool loop)
    {
        var entry = Clip(clip);
        if (entry is null) return 0;
        var slot = entry.FreeSlot();
        var sound = entry.Sounds[slot];
        var id = _nextVoice++;
        entry.Owners[slot] = id;
        _voices.Add(new Voice(id, clip, slot, loop));
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        return id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        var entry = _clips[v.Clip - 1]!;
        StopSound(entry.Sounds[v.Slot]);
        entry.Owners[v.Slot] = 0;
        _voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice)
    {
        var i = IndexOf(voice);
        if (i < 0) return false;
        var v = _voices[i];
        return v.Loop || IsSoundPlaying(_clips[v.Clip - 1]!.Sounds[v.Slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        SetSoundVolume(_clips[v.Clip - 1]!.Sounds[v.Slot], volume);
    }

    public void Update()
    {
        if (!_open) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var entry = _clips[v.Clip - 1]!;
            var sound = entry.Sounds[v.Slot];
            if (IsSoundPlaying(sound)) continue;
            if (v.Loop)
            {
                PlaySound(sound);
            }
            else
            {
                entry.Owners[v.Slot] = 0;
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        for (var c = 1; c <= _clips.Count; c++) UnloadClip(c);
        _clips.Clear();
        _voices.Clear();
        CloseAudioDevice();
        _open = false;
    }

    private ClipEntry? Clip(int clip) => _open && clip >= 1 && clip <= _clips.Count ? _clips[clip - 1] : null;

    private int IndexOf(int voice)
    {
        if (!_open || voice == 0) return -1;
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }

    private readonly record struct Voice(int Id, int Clip, int Slot, bool Loop);

    /// <summary>A clip's sound (slot 0) and its aliases, each owned by at most one voice at a time.</summary>
    private sealed class ClipEntry
    {
        public ClipEntry(Sound sound)
        {
            Sounds.Add(sound);
            Owners.Add(0);
        }

        public List<Sound> Sounds { get; } = new();

        /// <summary>The voice using each slot; 0 when free.</summary>
        public List<int> Owners { get; } = new();

        public int FreeSlot()
        {
            for (var i = 0; i < Owners.Count; i++)
                if (Owners[i] == 0 && !IsSoundPlaying(Sounds[i])) return i;
            Sounds.Add(LoadSoundAlias(Sounds[0]));
            Owners.Add(0);
            return Sounds.Count - 1;
        }
    }
}
