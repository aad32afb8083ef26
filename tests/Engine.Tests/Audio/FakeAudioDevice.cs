/*
 * Stands in for a real audio device by keeping lists of loaded clips, unloaded clips and voices.
 * Clip and voice numbers start at 1 and follow the order of the calls. No time passes in it: a
 * voice plays until Stop, UnloadClip or the test itself ends it.
 */
using Sideview.Engine.Audio;

namespace Sideview.Engine.Tests.Audio;

/// <summary>An open device that only records: a test decides when each voice stops sounding.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    public sealed class Voice(int id, int clip, float volume, bool loop)
    {
        public int Id { get; } = id;
        public int Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
        public bool Playing { get; set; } = true;
    }

    public List<string> Loaded { get; } = new();
    public List<int> Unloaded { get; } = new();
    public List<Voice> Voices { get; } = new();
    public bool FailLoads { get; set; }
    public bool IsDisposed { get; private set; }

    public bool IsAvailable => true;

    public DeviceClip LoadClip(string path)
    {
        // A refused load gives the default clip and leaves no entry in Loaded.
        if (FailLoads) return default;
        Loaded.Add(path);
        return new DeviceClip(Loaded.Count, 1);
    }

    public void UnloadClip(int clip)
    {
        Unloaded.Add(clip);
        foreach (var v in Voices) if (v.Clip == clip) v.Playing = false;
    }

    public int Play(int clip, float volume, bool loop)
    {
        // Stopped voices stay in the list, so a voice's number is its index plus one for good,
        // which the lookups below rely on.
        Voices.Add(new Voice(Voices.Count + 1, clip, volume, loop));
        return Voices.Count;
    }

    public void Stop(int voice) => Voices[voice - 1].Playing = false;
    public bool IsPlaying(int voice) => Voices[voice - 1].Playing;
    public void SetVolume(int voice, float volume) => Voices[voice - 1].Volume = volume;
    public void Update() { }
    public void Dispose() => IsDisposed = true;

    public int PlayingCount => Voices.Count(v => v.Playing);
}
