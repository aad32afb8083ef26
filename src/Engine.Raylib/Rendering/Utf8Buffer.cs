using System.Text;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>A reused, zero-terminated UTF-8 copy of a string for raylib's text calls (no allocation per call).</summary>
internal sealed class Utf8Buffer
{
    private byte[] _bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/> and returns the buffer, valid until the next call.</summary>
    public byte[] Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            var exact = Encoding.UTF8.GetByteCount(text) + 1;
            if (exact > _bytes.Length) _bytes = new byte[Math.Max(exact, _bytes.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[written] = 0;
        return _bytes;
    }
}
