namespace Sideview.Engine.Audio.Formats;

/// <summary>
/// Ogg Vorbis length from the container alone: the sample rate and channels come from the Vorbis
/// identification header on the first page, the sample count from the granule position of the stream's last
/// page. Candidate pages are found by scanning back from the end and accepted only with a matching checksum.
/// </summary>
internal static class OggVorbisReader
{
    private const int PageHeaderSize = 27;
    private const int MaxPageSize = PageHeaderSize + 255 + 255 * 255;

    public static bool TryRead(Stream stream, out AudioFileInfo info, out string error)
    {
        info = default;
        var start = stream.Position;
        var ok = TryReadFrom(stream, start, out info, out error);
        stream.Position = start;
        return ok;
    }

    private static bool TryReadFrom(Stream stream, long start, out AudioFileInfo info, out string error)
    {
        info = default;
        var page = new byte[MaxPageSize];
        if (!TryReadPage(stream, start, page, out var first) || (page[5] & 0x02) == 0)
        {
            error = "no valid first Ogg page";
            return false;
        }
        // Identification header: type 1, "vorbis", version (4 bytes), channels (1), sample rate (4).
        var body = page.AsSpan(first.BodyOffset, first.Length - first.BodyOffset);
        if (body.Length < 16 || body[0] != 1 || !Bytes.Is(body, 1, "vorbis"))
        {
            error = "not an Ogg Vorbis stream";
            return false;
        }
        int channels = body[11];
        var rate = Bytes.U32(body, 12);
        if (channels == 0 || rate == 0 || rate > int.MaxValue)
        {
            error = "no channels or no sample rate";
            return false;
        }

        var samples = LastGranule(stream, start, first.Serial, page);
        if (samples < 0)
        {
            error = "no final Ogg page with a granule position";
            return false;
        }
        info = new AudioFileInfo(AudioFileFormat.OggVorbis, channels, (int)rate, samples);
        error = "";
        return true;
    }

    /// <summary>The granule position of the last complete page of the stream, or -1.</summary>
    private static long LastGranule(Stream stream, long start, uint serial, byte[] page)
    {
        const int block = 4096;
        var window = new byte[block + 3];
        var end = stream.Length;
        while (end > start)
        {
            var from = Math.Max(start, end - block);
            var count = (int)(end - from);
            // Reading 3 bytes past the block catches a capture pattern that straddles two blocks.
            var extra = (int)Math.Min(3, stream.Length - end);
            stream.Position = from;
            if (!Bytes.ReadExactly(stream, window.AsSpan(0, count + extra))) return -1;
            for (var i = count - 1; i >= 0; i--)
            {
                if (window[i] != (byte)'O' || !Bytes.Is(window.AsSpan(0, count + extra), i, "OggS")) continue;
                if (TryReadPage(stream, from + i, page, out var candidate) && candidate.Serial == serial && candidate.Granule >= 0)
                    return candidate.Granule;
            }
            end = from;
        }
        return -1;
    }

    private readonly record struct Page(int Length, int BodyOffset, uint Serial, long Granule);

    /// <summary>Reads the whole page at the position into the buffer; false unless it is complete and its checksum matches.</summary>
    private static bool TryReadPage(Stream stream, long position, byte[] buffer, out Page page)
    {
        page = default;
        if (position + PageHeaderSize > stream.Length) return false;
        stream.Position = position;
        if (!Bytes.ReadExactly(stream, buffer.AsSpan(0, PageHeaderSize))) return false;
        if (!Bytes.Is(buffer, 0, "OggS") || buffer[4] != 0) return false;
        int segments = buffer[26];
        if (!Bytes.ReadExactly(stream, buffer.AsSpan(PageHeaderSize, segments))) return false;
        var bodyLength = 0;
        for (var i = 0; i < segments; i++) bodyLength += buffer[PageHeaderSize + i];
        var bodyOffset = PageHeaderSize + segments;
        if (!Bytes.ReadExactly(stream, buffer.AsSpan(bodyOffset, bodyLength))) return false;
        var length = bodyOffset + bodyLength;
        if (OggCrc.Compute(buffer.AsSpan(0, length)) != Bytes.U32(buffer, 22)) return false;
        page = new Page(length, bodyOffset, Bytes.U32(buffer, 14), Bytes.I64(buffer, 6));
        return true;
    }
}
