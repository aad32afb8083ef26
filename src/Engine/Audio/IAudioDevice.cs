namespace Sideview.Engine.Audio;

/// <summary>
/// The sound side of a platform. Clips and voices are plain handles; 0 means "none" (a failed load or play).
/// A voice is one playback of a clip: several voices of one clip may sound at the same time.
/// All calls come from the loop's thread; after <see cref="IDisposable.Dispose"/> every call does nothing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no audio device opened; everything then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a WAV or OGG file; a default <see cref="DeviceClip"/> (handle 0) when the device cannot.</summary>
    DeviceClip LoadClip(string path);

    /// <summary>Stops every voice of the clip and frees it.</summary>
    void UnloadClip(int clip);

    /// <summary>Starts a new voice of the clip at the given volume (0..1); returns its handle, 0 if nothing plays.</summary>
    int Play(int clip, float volume, bool loop);

    void Stop(int voice);

    /// <summary>True while the voice sounds; a looping voice stays playing until stopped.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Once per frame: restarts looping voices and frees finished ones.</summary>
    void Update();
}
