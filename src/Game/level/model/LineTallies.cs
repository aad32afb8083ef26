using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Model;

/// <summary>
/// What the walls ask about each LEFT and RIGHT line of every layer, kept as the field changes instead of
/// counted cell by cell: from the map (fixed for the level) the line's counted cells and whether it has any
/// target block; from the field the elements in it and how many of them are not markers. Indexed
/// [side, layer, line], side 0 the left lines (one y), side 1 the right lines (one x).
/// </summary>
internal sealed class LineTallies
{
    private readonly int[,,] _required;
    private readonly bool[,,] _has_target;
    private readonly int[,,] _existing;
    private readonly int[,,] _solid;

    public LineTallies(LevelData level)
    {
        var h = level.horizontal_size;
        var v = level.vertical_size;
        _required = new int[2, v, h];
        _has_target = new bool[2, v, h];
        _existing = new int[2, v, h];
        _solid = new int[2, v, h];
        for (var layer = 0; layer < v; layer++)
        {
            var data = level.layers[layer].data;
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                {
                    var value = data[x, y];
                    if (value == LevelLayer.EMPTY) continue;
                    _has_target[0, layer, y] = true;
                    _has_target[1, layer, x] = true;
                    if (value == LevelLayer.LEFT_COUNTER) _required[0, layer, y]++;
                    if (value == LevelLayer.RIGHT_COUNTER) _required[1, layer, x]++;
                }
        }
    }

    public int Required(bool left, int layer, int line) => _required[Side(left), layer, line];

    public bool HasTarget(bool left, int layer, int line) => _has_target[Side(left), layer, line];

    public int Existing(bool left, int layer, int line) => _existing[Side(left), layer, line];

    public bool HasSolid(bool left, int layer, int line) => _solid[Side(left), layer, line] > 0;

    /// <summary>An element came into (+1) or left (−1) cell (x, y) of a layer: its left line y and right line x.</summary>
    public void Count(int x, int y, int layer, bool solid, int change)
    {
        _existing[0, layer, y] += change;
        _existing[1, layer, x] += change;
        if (!solid) return;
        _solid[0, layer, y] += change;
        _solid[1, layer, x] += change;
    }

    private static int Side(bool left) => left ? 0 : 1;
}
