using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Share;

/// <summary>Why a text is not a level code; each has one message for the player.</summary>
public enum ShareCodeError
{
    NONE = 0,
    MALFORMED = 1,
    UNKNOWN_VERSION = 2,
    OVERSIZED = 3,
    BAD_CHECKSUM = 4,
}

/// <summary>
/// A level as a short code of letters and digits: one character for the version, then the field's size,
/// its layers and every cell packed into bits and written five bits a character (digits and the capital
/// letters but I, L, O and U, read in either case), then four characters of checksum over all before them.
/// A cell takes one bit (figure or not); when the level counts, each figure cell takes one more (counted or
/// not) and a counted one a third (LEFT or RIGHT). Every other value of a cell is written as a plain block.
/// </summary>
public static class ShareCode
{
    public const char Version = '1';
    public const int MinSize = 2;
    public const int MaxSize = 9;
    public const int MinLayers = 1;
    public const int MaxLayers = 8;
    public const int ChecksumLength = 4;
    /// <summary>Longer than the largest field's code: such a text is refused before it is read.</summary>
    public const int MaxLength = 1 + (6 + 1 + 3 * MaxSize * MaxSize * MaxLayers + 4) / 5 + ChecksumLength;

    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static bool Fits(LevelData level) =>
        level.horizontal_size is >= MinSize and <= MaxSize && level.vertical_size is >= MinLayers and <= MaxLayers
        && level.layers.Length == level.vertical_size;

    public static string Write(LevelData level)
    {
        if (!Fits(level)) throw new ArgumentException("the level is outside the sizes a code holds", nameof(level));
        var bits = new List<bool>();
        Put(bits, level.horizontal_size - MinSize, 3);
        Put(bits, level.vertical_size - MinLayers, 3);
        var counts = level.IsCounterLevel();
        bits.Add(counts);
        ForEachCell(level, value => bits.Add(value != LevelLayer.EMPTY));
        if (counts)
            ForEachCell(level, value =>
            {
                if (value == LevelLayer.EMPTY) return;
                var counted = value is LevelLayer.LEFT_COUNTER or LevelLayer.RIGHT_COUNTER;
                bits.Add(counted);
                if (counted) bits.Add(value == LevelLayer.RIGHT_COUNTER);
            });
        var text = new System.Text.StringBuilder();
        text.Append(Version);
        for (var i = 0; i < bits.Count; i += 5)
        {
            var symbol = 0;
            for (var b = 0; b < 5; b++) symbol = symbol << 1 | (i + b < bits.Count && bits[i + b] ? 1 : 0);
            text.Append(Alphabet[symbol]);
        }
        text.Append(Checksum(text.ToString()));
        return text.ToString();
    }

    /// <summary>Reads a code (surrounding spaces ignored); on failure the level is null and the error says why.</summary>
    public static LevelData? Read(string? code, out ShareCodeError error)
    {
        error = ShareCodeError.MALFORMED;
        if (code is null) return null;
        var text = code.Trim();
        if (text.Length > MaxLength) { error = ShareCodeError.OVERSIZED; return null; }
        if (text.Length < 1 + 2 + ChecksumLength) return null;
        var symbols = new int[text.Length];
        for (var i = 0; i < text.Length; i++)
            if ((symbols[i] = Alphabet.IndexOf(char.ToUpperInvariant(text[i]))) < 0) return null;
        var upper = text.ToUpperInvariant();
        if (upper[0] != Version) { error = ShareCodeError.UNKNOWN_VERSION; return null; }
        var body = upper[..^ChecksumLength];
        if (Checksum(body) != upper[^ChecksumLength..]) { error = ShareCodeError.BAD_CHECKSUM; return null; }
        var reader = new BitReader(symbols, 1, text.Length - ChecksumLength);
        var h = reader.Take(3) + MinSize;
        var v = reader.Take(3) + MinLayers;
        if (h > MaxSize || v > MaxLayers) { error = ShareCodeError.OVERSIZED; return null; }
        var counts = reader.Take(1) == 1;
        var level = new LevelData { horizontal_size = h, vertical_size = v, layers = new LevelLayer[v] };
        for (var l = 0; l < v; l++) level.layers[l] = new LevelLayer { data = new int[h, h] };
        var any = false;
        for (var l = 0; l < v; l++)
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                {
                    if (reader.Take(1) != 1) continue;
                    level.layers[l].data[x, y] = 1;
                    any = true;
                }
        var counted = false;
        if (counts)
            for (var l = 0; l < v; l++)
                for (var x = 0; x < h; x++)
                    for (var y = 0; y < h; y++)
                    {
                        if (level.layers[l].data[x, y] == LevelLayer.EMPTY || reader.Take(1) != 1) continue;
                        level.layers[l].data[x, y] = reader.Take(1) == 1 ? LevelLayer.RIGHT_COUNTER : LevelLayer.LEFT_COUNTER;
                        counted = true;
                    }
        // One way to write each level: no empty figure, a counting flag only where something counts, and
        // nothing after the cells but the zero bits that fill the last character.
        if (reader.Overrun || !reader.RestIsZero() || !any || counts != counted) return null;
        error = ShareCodeError.NONE;
        return level;
    }

    private static void ForEachCell(LevelData level, Action<int> visit)
    {
        for (var l = 0; l < level.vertical_size; l++)
            for (var x = 0; x < level.horizontal_size; x++)
                for (var y = 0; y < level.horizontal_size; y++)
                    visit(level.layers[l].data[x, y]);
    }

    private static void Put(List<bool> bits, int value, int count)
    {
        for (var b = count - 1; b >= 0; b--) bits.Add((value >> b & 1) == 1);
    }

    /// <summary>FNV-1a over the characters, folded to twenty bits.</summary>
    private static string Checksum(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        hash = (hash ^ hash >> 20) & 0xFFFFF;
        var chars = new char[ChecksumLength];
        for (var i = ChecksumLength - 1; i >= 0; i--, hash >>= 5) chars[i] = Alphabet[(int)(hash & 31)];
        return new string(chars);
    }

    private sealed class BitReader(int[] symbols, int start, int end)
    {
        private int _bit = start * 5;

        public bool Overrun { get; private set; }

        public int Take(int count)
        {
            var value = 0;
            for (var i = 0; i < count; i++) value = value << 1 | Next();
            return value;
        }

        private int Next()
        {
            var index = _bit / 5;
            if (index >= end) { Overrun = true; return 0; }
            var bit = symbols[index] >> (4 - _bit % 5) & 1;
            _bit++;
            return bit;
        }

        /// <summary>The bits left fill no more than the last character, and all are zero.</summary>
        public bool RestIsZero()
        {
            if (end * 5 - _bit >= 5) return false;
            while (_bit < end * 5)
                if (Next() != 0) return false;
            return true;
        }
    }
}
