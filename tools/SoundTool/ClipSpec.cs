namespace Sideview.Tools.Sounds;

/// <summary>The sound parameters file: the output format, the loudness every clip is brought to, and the clips.</summary>
public sealed class SoundSpec
{
    public int sample_rate = 44100;
    /// <summary>Every clip's RMS over its sounding part, in dB below full scale.</summary>
    public double target_rms_db = -20;
    /// <summary>No sample goes above this, in dB below full scale; a clip that would is turned down.</summary>
    public double peak_ceiling_db = -1;
    public List<ClipSpec> clips = new();
}

/// <summary>One clip: its file name (under the output folder, .wav added), its length and its voices.</summary>
public sealed class ClipSpec
{
    public string name = "";
    public double length = 0.2;
    public List<VoiceSpec> voices = new();
}

/// <summary>
/// One voice: a waveform ("sine", "triangle", "soft_square" or "noise") playing all of <c>freqs</c> at once
/// (a chord; ignored for noise), gliding to <c>glide</c> times its pitch, from <c>start</c> for <c>length</c>
/// seconds, with a linear attack and an exponential decay of time constant <c>decay</c>. Noise is smoothed
/// by a one-pole low-pass at <c>cutoff</c> Hz.
/// </summary>
public sealed class VoiceSpec
{
    public string wave = "sine";
    public List<double> freqs = new();
    public double glide = 1;
    public double start;
    public double length = 0.1;
    public double attack = 0.005;
    public double decay = 0.1;
    public double gain = 1;
    public double cutoff = 4000;
}
