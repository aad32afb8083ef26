using System.Globalization;
using Sideview.Game.Level.Data;

namespace Sideview.Tools.Levels.Drawing;

/// <summary>Every level of a progression as a small picture on one sheet, in playing order, eight to a row.</summary>
public static class ContactSheet
{
    public const int Columns = 8;
    public const int TileWidth = 240;
    public const int TileHeight = 250;

    public sealed record Tile(int Position, LevelData Level, int Difficulty);

    public static Canvas Draw(IReadOnlyList<Tile> tiles)
    {
        var rows = Math.Max(1, (tiles.Count + Columns - 1) / Columns);
        var canvas = new Canvas(Columns * TileWidth, rows * TileHeight, LevelPicture.Background);
        for (var i = 0; i < tiles.Count; i++)
        {
            var (x, y) = (i % Columns * TileWidth, i / Columns * TileHeight);
            canvas.OutlineRect(x, y, TileWidth, TileHeight, 0x3A4355FF);
            LevelPicture.Draw(canvas, tiles[i].Level, Title(tiles[i]), x + 2, y + 2, TileWidth - 4, TileHeight - 4);
        }
        return canvas;
    }

    /// <summary>"12 5x5x3 d=40", with a trailing C for a counter level.</summary>
    public static string Title(Tile tile)
    {
        var level = tile.Level;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{tile.Position} {level.horizontal_size}x{level.horizontal_size}x{level.vertical_size} d={tile.Difficulty}");
        return level.IsCounterLevel() ? text + " C" : text;
    }
}
