using System.Buffers.Binary;
using System.Text;

namespace Sideview.Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, chunk by chunk, so tests can shape headers freely.</summary>
internal static class Wav
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;
    public const ushort Extensible = 0xFFFE;

    /// <summary>A RIFF/WAVE file of the given chunks, in the given order.</summary>
    public static byte[] Riff(params byte[][] chunks)
    {
        var body = new MemoryStream();
        body.Write("WAVE"u8);
        foreach (var c in chunks) body.Write(c);
        return Concat(Chunk("RIFF", body.ToArray(), pad: false));
    }

    /// <summary>A chunk with its header, followed by the pad byte an odd size needs.</summary>
    public static byte[] Chunk(string id, byte[] body, bool pad = true, uint? declaredSize = null)
    {
        var s = new MemoryStream();
        s.Write(Encoding.ASCII.GetBytes(id));
        s.Write(U32(declaredSize ?? (uint)body.Length));
        s.Write(body);
        if (pad && body.Length % 2 == 1) s.WriteByte(0);
        return s.ToArray();
    }

    /// <summary>A "fmt " chunk; the extensible form carries <paramref name="format"/> in its sub-format.</summary>
    public static byte[] Format(ushort format, ushort channels, uint rate, ushort bits, bool extensible = false)
    {
        var s = new MemoryStream();
        var block = (ushort)(channels * bits / 8);
        s.Write(U16(extensible ? Extensible : format));
        s.Write(U16(channels));
        s.Write(U32(rate));
        s.Write(U32(rate * block));
        s.Write(U16(block));
        s.Write(U16(bits));
        if (extensible)
        {
            s.Write(U16(22));
            s.Write(U16(bits));
            s.Write(U32(0));
            s.Write(U16(format));
            s.Write(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }
        return Chunk("fmt ", s.ToArray());
    }

    public static byte[] Data(int bytes) => Chunk("data", new byte[bytes]);

    /// <summary>A plain file of <paramref name="seconds"/> of 16-bit mono silence.</summary>
    public static byte[] Silence(double seconds, uint rate = 44100) =>
        Riff(Format(Pcm, 1, rate, 16), Data((int)Math.Round(seconds * rate) * 2));

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    private static byte[] U16(ushort v)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, v);
        return b;
    }

    private static byte[] U32(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        return b;
    }
}
