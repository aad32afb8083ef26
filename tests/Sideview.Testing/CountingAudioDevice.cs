/*
 * Stands in for real sound output in tests: each voice is a countdown of frames that Update lowers
 * and removes at zero, so the caller must call Update once a frame for sounds to end.
 */
using Sideview.Engine.Audio;

namespace Sideview.Testing;

/// <summary>A sound device without speakers that plays every clip for a fixed number of frames and counts what it did.</summary>
public sealed class CountingAudioDevice : IAudioDevice
{
    private const int FramesPerVoice = 20;
    private readonly Dictionary<int, int> _voices = new();
    private int _next_clip;
    private int _next_voice;

    public bool IsAvailable => true;
    public int Plays { get; private set; }
    public int Clips { get; private set; }
    public int LiveVoices => _voices.Count;

    public DeviceClip LoadClip(string path)
    {
        Clips++;
        // 20 frames at 60 a second give a length of a third of a second.
        return new DeviceClip(++_next_clip, FramesPerVoice / 60.0);
    }

    public void UnloadClip(int clip) => Clips--;

    public int Play(int clip, float volume, bool loop)
    {
        // Clip 0 means no clip; real clip and voice numbers start at 1.
        if (clip == 0) return 0;
        Plays++;
        // A loop is only a very long countdown, over a year at 60 updates a second.
        _voices[++_next_voice] = loop ? int.MaxValue : FramesPerVoice;
        return _next_voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    public void SetVolume(int voice, float volume) { }

    public void Update()
    {
        foreach (var voice in _voices.Keys.ToArray())
            if (--_voices[voice] <= 0) _voices.Remove(voice);
    }

    public void Dispose() => _voices.Clear();
}
