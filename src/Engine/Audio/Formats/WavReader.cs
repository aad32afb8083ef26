using System.Globalization;

namespace Sideview.Engine.Audio.Formats;

/// <summary>
/// RIFF/WAVE headers: integer PCM (8, 16, 24, 32 bit) and IEEE float (32, 64 bit), plain or
/// WAVE_FORMAT_EXTENSIBLE, any channel count and rate. Chunks may come in any order; odd-sized chunks are
/// followed by a pad byte. A data size past the end of the file is cut to the file for the length; a data chunk
/// that claims more than <see cref="MaxDataBytes"/> is refused, because decoders size their buffers by the claim.
/// </summary>
internal static class WavReader
{
    /// <summary>The largest sound body a clip may claim (a minute and a half of 16-bit stereo at 44.1 kHz).</summary>
    public const long MaxDataBytes = 16L * 1024 * 1024;

    private const ushort Pcm = 1;
    private const ushort IeeeFloat = 3;
    private const ushort Extensible = 0xFFFE;

    public static bool TryRead(Stream stream, out AudioFileInfo info, out string error)
    {
        info = default;
        var start = stream.Position;
        Span<byte> riff = stackalloc byte[12];
        if (!Bytes.ReadExactly(stream, riff) || !Bytes.Is(riff, 0, "RIFF") || !Bytes.Is(riff, 8, "WAVE"))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        uint rate = 0;
        var haveFormat = false;
        long dataBytes = -1;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];

        while ((!haveFormat || dataBytes < 0) && Bytes.ReadExactly(stream, chunk))
        {
            var size = Bytes.U32(chunk, 4);
            var body = stream.Position;
            if (Bytes.Is(chunk, 0, "fmt "))
            {
                if (size < 16)
                {
                    error = "format chunk too short";
                    return false;
                }
                var n = (int)Math.Min(size, (uint)fmt.Length);
                if (!Bytes.ReadExactly(stream, fmt[..n]))
                {
                    error = "format chunk cut short";
                    return false;
                }
                format = Bytes.U16(fmt, 0);
                channels = Bytes.U16(fmt, 2);
                rate = Bytes.U32(fmt, 4);
                blockAlign = Bytes.U16(fmt, 12);
                bits = Bytes.U16(fmt, 14);
                // The extensible form names the real format in the first two bytes of its sub-format GUID.
                if (format == Extensible && n >= 26) format = Bytes.U16(fmt, 24);
                haveFormat = true;
            }
            else if (Bytes.Is(chunk, 0, "data"))
            {
                if (size > MaxDataBytes)
                {
                    error = string.Create(CultureInfo.InvariantCulture, $"the data chunk claims {size} bytes, more than {MaxDataBytes}");
                    stream.Position = start;
                    return false;
                }
                dataBytes = Math.Min(size, stream.Length - body);
            }
            var next = body + size + (size & 1);
            if (next >= stream.Length) break;
            stream.Position = next;
        }
        stream.Position = start;

        if (!haveFormat)
        {
            error = "no format chunk";
            return false;
        }
        if (dataBytes < 0)
        {
            error = "no data chunk";
            return false;
        }
        var supported = format switch
        {
            Pcm => bits is 8 or 16 or 24 or 32,
            IeeeFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"unsupported sample format {format} ({bits} bit)");
            return false;
        }
        if (channels == 0 || rate == 0 || rate > int.MaxValue)
        {
            error = "no channels or no sample rate";
            return false;
        }
        var frameBytes = blockAlign != 0 ? blockAlign : channels * (bits / 8);
        info = new AudioFileInfo(AudioFileFormat.Wav, channels, (int)rate, dataBytes / frameBytes);
        error = "";
        return true;
    }
}
