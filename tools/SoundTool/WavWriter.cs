/*
 * Writes a 44-byte header followed by the samples, relying on BinaryWriter's little-endian output,
 * which WAV requires.
 */
using System.Text;

namespace Sideview.Tools.Sounds;

/// <summary>Writes mono 16-bit PCM WAV.</summary>
public static class WavWriter
{
    public static void Write(string path, double[] samples, int rate)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file, Encoding.ASCII);
        var data_bytes = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts everything after this field: 36 remaining header bytes plus the data.
        w.Write(36 + data_bytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data_bytes);
        // Clamping first keeps the cast from overflowing; ±1 becomes ±32767.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * short.MaxValue));
    }
}
