using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Level;

/// <summary>
/// The field's textures, drawn once when the view is built: a cell tile for the floor and walls (tiled once
/// per cell by the view), a soft square shadow and a ring for the markers.
/// </summary>
public static class LevelViewTextures
{
    public const int TileSize = 32;

    /// <summary>One cell: <paramref name="fill"/> with a <paramref name="line"/> border, so tiled cells show a grid.</summary>
    public static Texture CellTile(Color fill, Color line, int line_width = 1)
    {
        var bitmap = new Bitmap(TileSize, TileSize);
        var edge = Over(fill, line);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                var border = x < line_width || y < line_width || x >= TileSize - line_width || y >= TileSize - line_width;
                bitmap.SetPixel(x, y, border ? edge : fill);
            }
        return Texture.FromBitmap(bitmap);
    }

    /// <summary>A square shadow: full inside the inner <paramref name="core"/> of its width, fading to nothing at the edge.</summary>
    public static Texture SoftSquare(Color color, float core = 0.8f, int size = 64)
    {
        var bitmap = new Bitmap(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                var v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                var d = MathF.Max(u, v);
                var t = d <= core ? 1f : MathF.Max(0f, 1f - (d - core) / (1f - core));
                bitmap.SetPixel(x, y, color with { A = color.A * t * t });
            }
        return Texture.FromBitmap(bitmap);
    }

    /// <summary>A square ring of <paramref name="width"/> (a share of the side) around a clear middle.</summary>
    public static Texture Ring(Color color, float width = 0.16f, int size = 64)
    {
        var bitmap = new Bitmap(size, size);
        var clear = color with { A = 0f };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                var v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                bitmap.SetPixel(x, y, MathF.Max(u, v) >= 1f - 2f * width ? color : clear);
            }
        return Texture.FromBitmap(bitmap);
    }

    /// <summary><paramref name="top"/> blended over <paramref name="bottom"/> by the top's alpha.</summary>
    public static Color Over(Color bottom, Color top) => new(
        bottom.R + (top.R - bottom.R) * top.A,
        bottom.G + (top.G - bottom.G) * top.A,
        bottom.B + (top.B - bottom.B) * top.A,
        bottom.A);
}
