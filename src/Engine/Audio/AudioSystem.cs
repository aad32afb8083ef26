using System.Globalization;
using Sideview.Engine.Audio.Formats;
using Sideview.Engine.Logging;
using Sideview.Engine.Time;

namespace Sideview.Engine.Audio;

/// <summary>
/// The game's sound: loads clips, makes sources, and holds the master volume. Ticked once per frame by the
/// app (<see cref="Update"/>). When the device is not available it says so once in the log and runs silent:
/// sounds then "play" for their clip's length on the frame clock, so game logic waiting for them still runs.
/// The device belongs to the platform; disposing the system stops its sources and unloads its clips but
/// leaves the device open.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>The most a clip may take once decoded; a larger one is refused before it is decoded.</summary>
    public const long MaxDecodedBytes = 64L * 1024 * 1024;

    /// <summary>Slack for the sum of fixed frame steps landing a hair short of a clip's end.</summary>
    private const double EndSlack = 1e-9;

    private readonly IAudioDevice _device;
    private readonly IFrameClock _clock;
    private readonly ILog _log;
    private readonly List<AudioClip> _clips = new();
    private readonly List<AudioSource> _sources = new();
    private AudioSource? _shared;
    private float _masterVolume = 1;
    private bool _muted;
    private bool _disposed;

    public AudioSystem(IAudioDevice device, IFrameClock clock, ILog log)
    {
        _device = device;
        _clock = clock;
        _log = log;
        IsSilent = !device.IsAvailable;
        _log.Info(IsSilent ? "Audio: no audio device could be opened, running silent" : "Audio: the audio device is open");
    }

    /// <summary>True when no audio device opened: nothing is heard, playback is timed on the frame clock.</summary>
    public bool IsSilent { get; }

    /// <summary>0..1, multiplies every source's volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Clamp01(value);
            ApplyAllVolumes();
        }
    }

    /// <summary>Silences everything while true; sounds keep playing (and timing) underneath.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            ApplyAllVolumes();
        }
    }

    /// <summary>Loads a WAV or OGG file from an absolute path; null (and an error in the log) if it cannot.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (_disposed)
        {
            _log.Error($"Audio: cannot load '{path}', the audio system is disposed");
            return null;
        }
        if (!System.IO.Path.IsPathFullyQualified(path))
        {
            _log.Error($"Audio: cannot load '{path}', the path is not absolute");
            return null;
        }
        if (!AudioFileReader.TryRead(path, out var info, out var error))
        {
            _log.Error($"Audio: cannot load '{path}': {error}");
            return null;
        }
        // Decoding makes 32-bit samples of the whole clip at once, on the frame loop's thread.
        if (info.Frames * info.Channels * 4L > MaxDecodedBytes)
        {
            _log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Audio: cannot load '{path}': {info.Frames} frames of {info.Channels} channels are more than a clip may hold ({MaxDecodedBytes} bytes decoded)"));
            return null;
        }
        var handle = 0;
        if (!IsSilent)
        {
            var loaded = _device.LoadClip(path);
            if (!loaded.IsLoaded)
            {
                _log.Error($"Audio: cannot load '{path}': the audio device could not decode it");
                return null;
            }
            handle = loaded.Handle;
        }
        var clip = new AudioClip(this, path, info, handle);
        _clips.Add(clip);
        return clip;
    }

    /// <summary>A new source, owned by this system until disposed.</summary>
    public AudioSource CreateSource(AudioClip? clip = null)
    {
        var source = new AudioSource(this, clip);
        if (_disposed) source.Dispose();
        else _sources.Add(source);
        return source;
    }

    /// <summary>Plays a clip once on the system's own source (for interface sounds); overlaps other sounds.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1)
    {
        if (_disposed || clip is null) return;
        _shared ??= CreateSource();
        _shared.PlayOneShot(clip, volume);
    }

    /// <summary>Once per frame, after the game's updates.</summary>
    public void Update()
    {
        if (_disposed) return;
        if (!IsSilent) _device.Update();
        for (var i = 0; i < _sources.Count; i++) _sources[i].Update();
    }

    public void Dispose()
    {
        if (_disposed) return;
        for (var i = _sources.Count - 1; i >= 0; i--) _sources[i].Dispose();
        for (var i = _clips.Count - 1; i >= 0; i--) _clips[i].Dispose();
        _disposed = true;
    }

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    internal AudioVoice Start(AudioClip clip, AudioSource source, float scale, bool loop, bool isMain)
    {
        var handle = IsSilent ? 0 : _device.Play(clip.Handle, Effective(source, scale), loop);
        return new AudioVoice(clip, handle, _clock.Time + clip.Length, loop, scale, isMain);
    }

    internal bool IsPlaying(in AudioVoice voice)
    {
        if (IsSilent) return voice.Loop || _clock.Time < voice.EndsAt - EndSlack;
        return voice.Handle != 0 && _device.IsPlaying(voice.Handle);
    }

    internal void Stop(in AudioVoice voice)
    {
        if (voice.Handle != 0) _device.Stop(voice.Handle);
    }

    internal void ApplyVolume(in AudioVoice voice, AudioSource source)
    {
        if (voice.Handle != 0) _device.SetVolume(voice.Handle, Effective(source, voice.Scale));
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Unload(AudioClip clip)
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].StopClip(clip);
        if (clip.Handle != 0) _device.UnloadClip(clip.Handle);
        _clips.Remove(clip);
    }

    private float Effective(AudioSource source, float scale) => _muted ? 0 : _masterVolume * source.Volume * scale;

    private void ApplyAllVolumes()
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].ApplyVolumes();
    }
}
