using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Generating;

/// <summary>A target figure being built: a field of H × H cells and V layers, with boxes, cells and counted lines.</summary>
public sealed class Figure
{
    private readonly int[,,] _cells;

    public Figure(string name, int h, int v)
    {
        Name = name;
        H = h;
        V = v;
        _cells = new int[v, h, h];
    }

    public string Name { get; }
    public int H { get; }
    public int V { get; }

    public int this[int x, int y, int z]
    {
        get => _cells[z, x, y];
        set => _cells[z, x, y] = value;
    }

    public bool InField(int x, int y, int z) => x >= 0 && y >= 0 && z >= 0 && x < H && y < H && z < V;

    public Figure Cell(int x, int y, int z, int value = 1)
    {
        if (InField(x, y, z)) _cells[z, x, y] = value;
        return this;
    }

    /// <summary>Every cell with x0 ≤ x ≤ x1, y0 ≤ y ≤ y1, z0 ≤ z ≤ z1.</summary>
    public Figure Box(int x0, int x1, int y0, int y1, int z0, int z1, int value = 1)
    {
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    Cell(x, y, z, value);
        return this;
    }

    public Figure Clear(int x0, int x1, int y0, int y1, int z0, int z1) => Box(x0, x1, y0, y1, z0, z1, 0);

    /// <summary>
    /// A picture standing upright in the plane y = <paramref name="y"/>: rows from the top layer down, '#' a
    /// block, starting at x = <paramref name="x0"/>; <paramref name="depth"/> cells thick toward +y.
    /// </summary>
    public Figure Upright(int x0, int y, string rows, int depth = 1)
    {
        var lines = rows.Split('|');
        for (var r = 0; r < lines.Length; r++)
            for (var c = 0; c < lines[r].Length; c++)
                if (lines[r][c] == '#')
                    for (var d = 0; d < depth; d++) Cell(x0 + c, y + d, lines.Length - 1 - r);
        return this;
    }

    /// <summary>The same as <see cref="Upright"/> in the plane x = <paramref name="x"/>, the picture running along y.</summary>
    public Figure UprightAlongY(int x, int y0, string rows, int depth = 1)
    {
        var lines = rows.Split('|');
        for (var r = 0; r < lines.Length; r++)
            for (var c = 0; c < lines[r].Length; c++)
                if (lines[r][c] == '#')
                    for (var d = 0; d < depth; d++) Cell(x + d, y0 + c, lines.Length - 1 - r);
        return this;
    }

    /// <summary>
    /// Columns standing on the floor, seen from above: rows along y, characters along x, each a digit giving
    /// the column's height ('.' or '0' for none).
    /// </summary>
    public Figure Plan(string rows)
    {
        var lines = rows.Split('|');
        for (var y = 0; y < lines.Length; y++)
            for (var x = 0; x < lines[y].Length; x++)
                if (lines[y][x] is >= '1' and <= '9') Box(x, x, y, y, 0, lines[y][x] - '1');
        return this;
    }

    /// <summary>One layer seen from above, rows along y and characters along x, '#' a block.</summary>
    public Figure Layer(int z, string rows)
    {
        var lines = rows.Split('|');
        for (var y = 0; y < lines.Length; y++)
            for (var x = 0; x < lines[y].Length; x++)
                if (lines[y][x] == '#') Cell(x, y, z);
        return this;
    }

    /// <summary>Marks every block of the LEFT line (layer z, y) as counted on LEFT.</summary>
    public Figure CountLeft(int z, int y)
    {
        for (var x = 0; x < H; x++) if (_cells[z, x, y] != 0) _cells[z, x, y] = LevelLayer.LEFT_COUNTER;
        return this;
    }

    /// <summary>Marks every block of the RIGHT line (layer z, x) as counted on RIGHT.</summary>
    public Figure CountRight(int z, int x)
    {
        for (var y = 0; y < H; y++) if (_cells[z, x, y] != 0) _cells[z, x, y] = LevelLayer.RIGHT_COUNTER;
        return this;
    }

    public LevelData ToLevel()
    {
        var layers = new LevelLayer[V];
        for (var z = 0; z < V; z++)
        {
            var data = new int[H, H];
            for (var x = 0; x < H; x++)
                for (var y = 0; y < H; y++)
                    data[x, y] = _cells[z, x, y];
            layers[z] = new LevelLayer { data = data };
        }
        return new LevelData { horizontal_size = H, vertical_size = V, layers = layers };
    }
}
