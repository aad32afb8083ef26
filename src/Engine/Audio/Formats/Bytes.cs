using System.Buffers.Binary;

namespace Sideview.Engine.Audio.Formats;

/// <summary>Little helpers for reading binary headers.</summary>
internal static class Bytes
{
    /// <summary>Fills the buffer from the stream; false if the stream ends first.</summary>
    public static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer[read..]);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    /// <summary>True if the buffer holds the ASCII text at the offset.</summary>
    public static bool Is(ReadOnlySpan<byte> buffer, int offset, string ascii)
    {
        if (buffer.Length < offset + ascii.Length) return false;
        for (var i = 0; i < ascii.Length; i++)
            if (buffer[offset + i] != ascii[i]) return false;
        return true;
    }

    public static ushort U16(ReadOnlySpan<byte> b, int offset) => BinaryPrimitives.ReadUInt16LittleEndian(b[offset..]);
    public static uint U32(ReadOnlySpan<byte> b, int offset) => BinaryPrimitives.ReadUInt32LittleEndian(b[offset..]);
    public static long I64(ReadOnlySpan<byte> b, int offset) => BinaryPrimitives.ReadInt64LittleEndian(b[offset..]);
}
