/*
 * Checks AudioFileReader.TryRead on byte arrays: WAV files put together chunk by chunk with the
 * Wav helper, a recorded Ogg Vorbis fixture, and Ogg pages built here with a computed checksum.
 * Files that should be accepted go through Read, which fails with the reader's own error text; the
 * refusal tests call TryRead directly to look at its result and reason.
 */
using System.Runtime.CompilerServices;
using Sideview.Engine.Audio.Formats;
using Xunit;

namespace Sideview.Engine.Tests.Audio;

public class AudioFileReaderTests
{
    [Theory]
    [InlineData(Wav.Pcm, 1, 8000, 8, 4000, false)]
    [InlineData(Wav.Pcm, 2, 44100, 16, 22050, false)]
    [InlineData(Wav.Pcm, 6, 48000, 24, 12000, false)]
    [InlineData(Wav.Float, 1, 22050, 32, 11025, false)]
    [InlineData(Wav.Float, 2, 96000, 64, 48000, false)]
    [InlineData(Wav.Float, 2, 48000, 32, 24000, true)]
    [InlineData(Wav.Pcm, 1, 11025, 16, 5513, true)]
    public void Wav_length_comes_from_the_format_and_data_sizes(ushort format, ushort channels, uint rate, ushort bits, int frames, bool extensible)
    {
        // The data size is in bytes: 22050 frames of 16-bit stereo make 22050 * 2 * 16 / 8 = 88200
        // bytes, which last 0.5 s at 44100 Hz.
        var file = Wav.Riff(Wav.Format(format, channels, rate, bits, extensible), Wav.Data(frames * channels * bits / 8));

        var info = Read(file);

        Assert.Equal(new AudioFileInfo(AudioFileFormat.Wav, channels, (int)rate, frames), info);
        Assert.Equal(frames / (double)rate, info.Length, 12);
    }

    [Fact]
    public void Wav_chunks_in_any_order_with_odd_sizes_are_skipped_with_their_pad_byte()
    {
        // 8-bit mono: an odd data size, padded, comes before the format; odd "LIST" and "junk" chunks around it.
        var file = Wav.Riff(
            Wav.Chunk("LIST", new byte[] { 1, 2, 3 }),
            Wav.Data(4001),
            Wav.Chunk("junk", new byte[7]),
            Wav.Format(Wav.Pcm, 1, 8000, 8));

        var info = Read(file);

        // One frame is one byte here, so 4001 shows that the pad byte is not counted as sound.
        Assert.Equal(4001, info.Frames);
        Assert.Equal(8000, info.SampleRate);
    }

    [Fact]
    public void Wav_data_size_past_the_end_of_the_file_counts_only_what_is_there()
    {
        // The file was cut short after its header was written.
        var file = Wav.Riff(Wav.Format(Wav.Pcm, 2, 44100, 16), Wav.Chunk("data", new byte[4 * 1000], declaredSize: 4 * 100_000));

        // 4000 bytes are present at 4 bytes a frame (2 channels of 2 bytes), hence 1000 frames and
        // not the declared 100,000.
        Assert.Equal(1000, Read(file).Frames);
    }

    /// <summary>
    /// Each entry is a name for the failure message and the file's bytes. The cut at 30 leaves the
    /// 12-byte RIFF header, the 8-byte chunk header and only 10 bytes of the format body. The 4 GB
    /// claim is refused, although the smaller overstated size in the test above is accepted.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenWavs => new()
    {
        { "no data chunk", Wav.Riff(Wav.Format(Wav.Pcm, 1, 8000, 8)) },
        { "no format chunk", Wav.Riff(Wav.Data(100)) },
        { "ADPCM", Wav.Riff(Wav.Format(2, 1, 8000, 4), Wav.Data(100)) },
        { "12-bit PCM", Wav.Riff(Wav.Format(Wav.Pcm, 1, 8000, 12), Wav.Data(100)) },
        { "zero channels", Wav.Riff(Wav.Format(Wav.Pcm, 0, 8000, 16), Wav.Data(100)) },
        { "format chunk cut off", Wav.Riff(Wav.Format(Wav.Pcm, 1, 8000, 16))[..30] },
        { "RIFF but not WAVE", "RIFF\x04\0\0\0AVI "u8.ToArray() },
        { "neither WAV nor OGG", "ID3\x03 some mp3"u8.ToArray() },
        // Decoders make room for what the header claims: a 4 GB claim stalls the loader whatever the file holds.
        { "a body claiming 4 GB", Wav.Riff(Wav.Format(Wav.Float, 8, 48000, 64), Wav.Chunk("data", new byte[64000], declaredSize: uint.MaxValue - 15)) },
    };

    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void Broken_or_unsupported_files_are_refused_with_a_reason(string name, byte[] file)
    {
        var ok = AudioFileReader.TryRead(new MemoryStream(file), out _, out var error);

        Assert.False(ok, name);
        Assert.NotEqual("", error);
    }

    [Fact]
    public void Ogg_vorbis_length_comes_from_the_identification_header_and_the_last_granule()
    {
        // Made with: sox -n -r 22050 -c 2 -b 16 tone.wav synth 0.75 sine 440; oggenc -q 0 tone.wav
        var file = File.ReadAllBytes(Fixture("tone-0.75s-22050hz-stereo.ogg"));

        // 0.75 s at 22050 Hz is 16537.5 samples, stored as 16538 frames.
        Assert.Equal(new AudioFileInfo(AudioFileFormat.OggVorbis, 2, 22050, 16538), Read(file));
    }

    [Fact]
    public void Ogg_trailing_bytes_that_only_look_like_a_page_are_passed_over()
    {
        var ogg = File.ReadAllBytes(Fixture("tone-0.75s-22050hz-stereo.ogg"));
        // A copy of the last page header with a larger granule and the body left out: its checksum cannot match.
        var lastPage = LastIndexOf(ogg, "OggS"u8);
        // 27 bytes are the fixed part of an Ogg page header, up to and including the segment
        // count.
        var fake = ogg[lastPage..(lastPage + 27)];
        // Byte 9 is the fourth byte of the little-endian granule position that starts at byte 6,
        // so a reader that believed this page would report over two billion frames.
        fake[9] = 0x7F;
        var file = ogg.Concat(fake).Concat(new byte[40]).ToArray();

        Assert.Equal(16538, Read(file).Frames);
    }

    [Fact]
    public void Ogg_holding_another_codec_is_refused()
    {
        var opusHead = "OpusHead"u8.ToArray().Concat(new byte[] { 1, 2, 0, 0, 0x80, 0xBB, 0, 0, 0, 0, 0 }).ToArray();
        // 0x02 marks the first page of a stream and 0x04 the last. Both pages carry matching
        // checksums, so the refusal has to come from the codec, as the check for "Vorbis" in the
        // error confirms.
        var file = OggPage(headerType: 0x02, granule: 0, opusHead).Concat(OggPage(headerType: 0x04, granule: 48000, new byte[10])).ToArray();

        var ok = AudioFileReader.TryRead(new MemoryStream(file), out _, out var error);

        Assert.False(ok);
        Assert.Contains("Vorbis", error);
    }

    /// <summary>One Ogg page of stream 1 holding <paramref name="body"/> as a single packet, with a valid checksum.</summary>
    private static byte[] OggPage(byte headerType, long granule, byte[] body)
    {
        var page = new byte[27 + 1 + body.Length];
        "OggS"u8.CopyTo(page);
        page[5] = headerType;
        BitConverter.TryWriteBytes(page.AsSpan(6), granule);
        page[14] = 1;
        page[26] = 1;
        // The single segment holds the whole packet, so the body must stay under 255 bytes: 255
        // would mean that the packet goes on, and a larger length would wrap in the cast.
        page[27] = (byte)body.Length;
        body.CopyTo(page, 28);
        // Computed last, over the finished page with its checksum field still zero, as Ogg
        // requires; a byte changed afterwards would make the page invalid.
        BitConverter.TryWriteBytes(page.AsSpan(22), OggCrc.Compute(page));
        return page;
    }

    private static int LastIndexOf(byte[] bytes, ReadOnlySpan<byte> pattern) => bytes.AsSpan().LastIndexOf(pattern);

    private static AudioFileInfo Read(byte[] file)
    {
        var ok = AudioFileReader.TryRead(new MemoryStream(file), out var info, out var error);
        Assert.True(ok, error);
        return info;
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so Fixtures is looked up beside
    /// that source and not in the build output. A caller in another folder gets that folder's
    /// Fixtures.
    /// </summary>
    internal static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
