/*
 * Answers the audio calls with the interface's "none" values and holds no state, so their order
 * doesn't matter.
 */
namespace Sideview.Engine.Audio;

/// <summary>No sound at all: never available, loads nothing, plays nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    /// <summary>
    /// The default clip has handle 0, so IsLoaded is false and Length is 0.
    /// </summary>
    public DeviceClip LoadClip(string path) => default;
    public void UnloadClip(int clip) { }
    public int Play(int clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
    public void Dispose() { }
}
