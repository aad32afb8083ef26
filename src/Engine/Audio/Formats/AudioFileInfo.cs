namespace Sideview.Engine.Audio.Formats;

public enum AudioFileFormat
{
    Wav,
    OggVorbis,
}

/// <summary>What a sound file's headers say: its layout and how many sample frames it holds.</summary>
public readonly record struct AudioFileInfo(AudioFileFormat Format, int Channels, int SampleRate, long Frames)
{
    /// <summary>Seconds of sound.</summary>
    public double Length => SampleRate > 0 ? Frames / (double)SampleRate : 0;
}
