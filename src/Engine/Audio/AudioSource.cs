namespace Sideview.Engine.Audio;

/// <summary>
/// Something that makes sound. <see cref="Play"/> plays <see cref="Clip"/> (restarting it if it already
/// plays); <see cref="PlayOneShot"/> adds a sound that overlaps whatever else plays. Made by
/// <see cref="AudioSystem.CreateSource"/>; the system disposes its sources when it is disposed.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly AudioSystem _system;
    private readonly List<AudioVoice> _voices = new();
    private AudioClip? _clip;
    private float _volume = 1;

    internal AudioSource(AudioSystem system, AudioClip? clip)
    {
        _system = system;
        _clip = clip;
    }

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip playing from <see cref="Play"/>.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopWhere(main: true, clip: null);
            _clip = value;
        }
    }

    /// <summary>0..1, applied at once to everything this source plays (one-shots are scaled by it too).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.Clamp01(value);
            ApplyVolumes();
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip until <see cref="Stop"/>; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>True while anything this source started still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _voices.Count; i++)
                if (_system.IsPlaying(_voices[i])) return true;
            return false;
        }
    }

    public bool IsDisposed { get; private set; }

    /// <summary>Plays <see cref="Clip"/> from its start; does nothing without a loaded clip.</summary>
    public void Play()
    {
        StopWhere(main: true, clip: null);
        if (IsDisposed || _clip is null || !_clip.IsLoaded) return;
        _voices.Add(_system.Start(_clip, this, 1, Loop, isMain: true));
    }

    /// <summary>
    /// Plays the clip once at <paramref name="volume"/> × <see cref="Volume"/>, overlapping other sounds;
    /// does nothing without a loaded clip (a clip that failed to load is null).
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1)
    {
        if (IsDisposed || clip is null || !clip.IsLoaded) return;
        _voices.Add(_system.Start(clip, this, AudioSystem.Clamp01(volume), loop: false, isMain: false));
    }

    /// <summary>Stops everything this source plays, one-shots included.</summary>
    public void Stop()
    {
        for (var i = 0; i < _voices.Count; i++) _system.Stop(_voices[i]);
        _voices.Clear();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Stop();
        IsDisposed = true;
        _system.Remove(this);
    }

    /// <summary>Forgets voices that finished.</summary>
    internal void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (!_system.IsPlaying(_voices[i])) _voices.RemoveAt(i);
    }

    internal void ApplyVolumes()
    {
        for (var i = 0; i < _voices.Count; i++) _system.ApplyVolume(_voices[i], this);
    }

    /// <summary>Stops the voices of the clip (when it is unloaded).</summary>
    internal void StopClip(AudioClip clip) => StopWhere(main: null, clip);

    private void StopWhere(bool? main, AudioClip? clip)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if ((main is null || v.IsMain == main) && (clip is null || ReferenceEquals(v.Clip, clip)))
            {
                _system.Stop(v);
                _voices.RemoveAt(i);
            }
        }
    }
}
