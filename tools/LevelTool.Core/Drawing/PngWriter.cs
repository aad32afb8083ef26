/*
 * Encodes a pixel buffer as a PNG stream in a fixed order: signature, header chunk, compressed
 * pixels, end chunk. The path overload only opens the file and passes the canvas on to the stream
 * overload, and Chunk frames every block with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sideview.Tools.Levels.Drawing;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: one IHDR, one zlib-compressed IDAT (no row filters), IEND.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Stream output, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        output.Write(Signature);
        // Bytes 10 to 12 stay zero, which in PNG means deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner block ends before the bytes are taken, because disposing the zlib stream
        // writes its last data and checksum; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Every PNG row starts with a filter byte, and 0 means the row is stored
                // unfiltered.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * row, row);
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    public static void Write(string path, Canvas canvas)
    {
        using var file = File.Create(path);
        Write(file, canvas.Width, canvas.Height, canvas.Pixels);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        output.Write(four);
        var type_bytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(type_bytes);
        output.Write(data);
        // The checksum covers type and data but not the length, so the running value is carried
        // from one array to the next and inverted only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, type_bytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        output.Write(four);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // One step per bit of the index: 128 is shifted down to 1 in seven steps, and the
            // eighth turns it into 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
