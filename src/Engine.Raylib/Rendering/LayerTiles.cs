namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// Which square tiles of a kept layer anything was drawn into. Marking is conservative (a tile any bound
/// touches is marked), so the tiles left unmarked hold nothing but cleared, fully transparent texels, and
/// showing the layer over the marked tiles alone gives the same pixels as showing all of it.
/// </summary>
internal sealed class LayerTiles
{
    public const int Size = 64;

    private bool[] _marked = Array.Empty<bool>();
    private int _columns, _rows, _width, _height;

    /// <summary>Forgets every mark, for a layer of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + Size - 1) / Size;
        _rows = (height + Size - 1) / Size;
        if (_marked.Length < _columns * _rows) _marked = new bool[_columns * _rows];
        else Array.Clear(_marked, 0, _columns * _rows);
    }

    /// <summary>Marks every tile that the pixel bounds [x0, x1) × [y0, y1) may touch.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        if (!(x1 > x0) || !(y1 > y0)) return; // also drops NaN
        var c0 = Math.Max(0, (int)MathF.Floor(MathF.Max(x0, 0) / Size));
        var r0 = Math.Max(0, (int)MathF.Floor(MathF.Max(y0, 0) / Size));
        var c1 = Math.Min(_columns - 1, (int)MathF.Floor(MathF.Min(x1, _width) / Size));
        var r1 = Math.Min(_rows - 1, (int)MathF.Floor(MathF.Min(y1, _height) / Size));
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
                _marked[r * _columns + c] = true;
    }

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _columns * _rows; i++) if (_marked[i]) n++;
            return n;
        }
    }

    /// <summary>Calls <paramref name="rect"/> with each run of marked tiles in a row (x, y, width, height in pixels, clipped to the layer).</summary>
    public void ForEachRun(Action<int, int, int, int> rect)
    {
        for (var r = 0; r < _rows; r++)
        {
            var c = 0;
            while (c < _columns)
            {
                if (!_marked[r * _columns + c]) { c++; continue; }
                var start = c;
                while (c < _columns && _marked[r * _columns + c]) c++;
                var x = start * Size;
                var y = r * Size;
                rect(x, y, Math.Min(c * Size, _width) - x, Math.Min(y + Size, _height) - y);
            }
        }
    }
}
