/*
 * Builds a clip by adding its voices into one buffer, then scales that buffer. Render shapes each
 * voice sample as waveform times envelope times gain, using Wave and Envelope; the sum may pass ±1
 * until Normalise applies one gain to the whole clip.
 */
namespace Sideview.Tools.Sounds;

/// <summary>Renders a clip to mono samples in −1…1, then brings it to the target loudness.</summary>
public static class Synth
{
    public static double[] Render(ClipSpec clip, int rate, int seed)
    {
        var samples = new double[(int)Math.Ceiling(clip.length * rate)];
        var random = new Random(seed);
        foreach (var voice in clip.voices)
        {
            var first = (int)(voice.start * rate);
            // A voice running past the clip's end is cut there; one starting beyond it gets a
            // negative count and the loop is skipped.
            var count = Math.Min((int)(voice.length * rate), samples.Length - first);
            var phases = new double[Math.Max(1, voice.freqs.Count)];
            var smoothed = 0.0;
            // The smoothing step per sample: 4000 Hz at a rate of 44100 gives about 0.43, and a
            // lower cutoff gives a smaller step and duller noise.
            var alpha = 1 - Math.Exp(-2 * Math.PI * voice.cutoff / rate);
            for (var i = 0; i < count; i++)
            {
                var t = i / (double)rate;
                var progress = i / (double)Math.Max(1, count);
                var envelope = Envelope(t, voice.length, voice.attack, voice.decay);
                double value = 0;
                if (voice.wave == "noise")
                {
                    smoothed += alpha * (random.NextDouble() * 2 - 1 - smoothed);
                    value = smoothed;
                }
                else
                    for (var k = 0; k < voice.freqs.Count; k++)
                    {
                        var freq = voice.freqs[k] * Math.Pow(voice.glide, progress);
                        // Phase is summed in cycles, sample by sample, so a gliding pitch bends
                        // without jumps in the wave.
                        phases[k] += freq / rate;
                        value += Wave(voice.wave, phases[k]) / voice.freqs.Count;
                    }
                samples[first + i] += value * envelope * voice.gain;
            }
        }
        return samples;
    }

    private static double Envelope(double t, double length, double attack, double decay)
    {
        var rise = attack <= 0 ? 1 : Math.Min(1, t / attack);
        // Decay starts once the attack is over; the floor of 1e-4 avoids dividing by zero.
        var fall = Math.Exp(-Math.Max(0, t - attack) / Math.Max(1e-4, decay));
        // A 5 ms fade at the end so no voice stops with a click.
        var tail = Math.Min(1, Math.Max(0, (length - t) / 0.005));
        return rise * fall * tail;
    }

    private static double Wave(string wave, double phase)
    {
        // Keeps only the fraction of the cycle; the triangle then runs from −1 at 0 up to 1 at 0.5
        // and back.
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            "triangle" => 1 - 4 * Math.Abs(p - 0.5),
            "soft_square" => (Math.Sin(2 * Math.PI * p) + Math.Sin(6 * Math.PI * p) / 3 + Math.Sin(10 * Math.PI * p) / 5) * 0.8,
            _ => Math.Sin(2 * Math.PI * p),
        };
    }

    /// <summary>Scales to the target RMS (over the samples above −50 dB of the peak), then down to the peak ceiling if needed.</summary>
    public static (double peak_db, double rms_db) Normalise(double[] samples, double target_rms_db, double peak_ceiling_db)
    {
        var peak = samples.Max(Math.Abs);
        // Silence has no level to scale from, so it is left untouched.
        if (peak <= 0) return (double.NegativeInfinity, double.NegativeInfinity);
        var gate = peak * Math.Pow(10, -50 / 20.0);
        var sounding = samples.Where(s => Math.Abs(s) >= gate).ToArray();
        var rms = Math.Sqrt(sounding.Average(s => s * s));
        var gain = Math.Pow(10, target_rms_db / 20) / rms;
        // The smaller gain wins. With targets of −20 and −1 dB, an RMS of 0.05 asks for 2, but a
        // peak of 0.6 allows only about 1.49, so the clip ends near −22.6 dB RMS.
        gain = Math.Min(gain, Math.Pow(10, peak_ceiling_db / 20) / peak);
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return (20 * Math.Log10(peak * gain), 20 * Math.Log10(rms * gain));
    }
}
