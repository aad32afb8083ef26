using System.Text;
using Sideview.Game.Level.Data;

namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// A level's form that is the same for all eight quarter turns and mirror images of its field. A turn or
/// mirror that swaps the field's axes also swaps the two sides, so a cell counted on LEFT (2) becomes one
/// counted on RIGHT (3) and back; every other non-zero value is a plain block. A level's figure is its
/// filled shape alone: the same form with every non-zero value read as a block.
/// </summary>
public static class LevelSymmetry
{
    public static string CanonicalKey(LevelData level) => Canonical(level, values: true);

    /// <summary>The form of the filled cells only, whatever their values: two levels with one figure share it.</summary>
    public static string FigureKey(LevelData level) => Canonical(level, values: false);

    private static string Canonical(LevelData level, bool values)
    {
        string? best = null;
        for (var t = 0; t < 8; t++)
        {
            var key = Key(level, t, values);
            if (best is null || string.CompareOrdinal(key, best) < 0) best = key;
        }
        return best!;
    }

    private static string Key(LevelData level, int transform, bool values)
    {
        var h = level.horizontal_size;
        var swaps_axes = transform is 1 or 3 or 5 or 7;
        var text = new StringBuilder();
        text.Append(h).Append('x').Append(level.vertical_size).Append(':');
        foreach (var layer in level.layers)
        {
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                {
                    var (sx, sy) = Source(transform, x, y, h);
                    text.Append(values ? Normal(layer.data[sx, sy], swaps_axes) : layer.data[sx, sy] == 0 ? '0' : '1');
                }
            text.Append('|');
        }
        return text.ToString();
    }

    /// <summary>The source cell of (x, y) under one of the eight symmetries of the square.</summary>
    private static (int, int) Source(int transform, int x, int y, int h)
    {
        var m = h - 1;
        return transform switch
        {
            0 => (x, y),
            1 => (y, m - x),
            2 => (m - x, m - y),
            3 => (m - y, x),
            4 => (m - x, y),
            5 => (y, x),
            6 => (x, m - y),
            _ => (m - y, m - x),
        };
    }

    private static char Normal(int value, bool swaps_axes) => value switch
    {
        0 => '0',
        LevelLayer.LEFT_COUNTER => swaps_axes ? '3' : '2',
        LevelLayer.RIGHT_COUNTER => swaps_axes ? '2' : '3',
        _ => '1',
    };
}
