using Sideview.Engine.Audio.Formats;

namespace Sideview.Engine.Audio;

/// <summary>
/// A loaded sound file. Made by <see cref="AudioSystem.LoadClip"/>, owned by that system (which unloads it
/// when disposed); disposing it earlier stops everything playing it and frees it.
/// </summary>
public sealed class AudioClip : IDisposable
{
    private readonly AudioSystem _system;

    internal AudioClip(AudioSystem system, string path, AudioFileInfo info, int handle)
    {
        _system = system;
        Path = path;
        Info = info;
        Handle = handle;
    }

    public string Path { get; }

    /// <summary>Seconds of sound, read from the file's headers (known with or without an audio device).</summary>
    public double Length => Info.Length;

    public int Channels => Info.Channels;
    public int SampleRate => Info.SampleRate;
    public AudioFileInfo Info { get; }

    /// <summary>The device's handle; 0 when running silent.</summary>
    internal int Handle { get; }

    public bool IsLoaded { get; private set; } = true;

    public void Dispose()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        _system.Unload(this);
    }
}
