using System.Globalization;
using System.Numerics;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Tools.Levels.Generating;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Tools.Levels.Drawing;

/// <summary>
/// Every level of a progression as a small picture on one sheet, in playing order, eight to a row, each
/// titled with its position, size, difficulty and rules and named by its figure; under them the
/// difficulty curve along the progression, with the counter levels, the levels that need markers and
/// the tips marked.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 8;
    public const int TileWidth = 240;
    public const int TileHeight = 260;
    public const int CurveHeight = 420;

    private const uint CurveLine = 0x7FB2F0FF;
    private const uint CounterDot = 0xF2A541FF;
    private const uint MarkerDot = 0xE86A8AFF;
    private const uint Axis = 0x5A6578FF;
    private const uint Label = 0xE8ECF2FF;

    public sealed record Tile(int Position, LevelData Level, int Difficulty, string? Name = null, LevelRule Needs = LevelRule.NONE, string? Tips = null);

    /// <summary>The tiles of a pack's progression; levels that cannot be read are left out and reported.</summary>
    public static List<Tile> Tiles(LevelPack pack, TextWriter report)
    {
        var tiles = new List<Tile>();
        var position = 0;
        foreach (var id in pack.Progression.levels ?? Array.Empty<string>())
        {
            position++;
            var entry = pack.Find(id);
            var level = entry is null ? null : pack.LoadMap(entry, out _);
            if (level is null)
            {
                report.WriteLine($"position {position}: level {id} cannot be read; left out");
                continue;
            }
            var solution = LevelSolver.Solve(level);
            var tips = string.Join(' ', pack.Tips.tips.Where(t => t.level_id == id).Select(t => t.tip + " tip"));
            tiles.Add(new Tile(position, level, solution.Difficulty, FigureLibrary.NameOf(level), LevelRules.Needed(level, solution),
                tips.Length > 0 ? tips : null));
        }
        return tiles;
    }

    public static Canvas Draw(IReadOnlyList<Tile> tiles)
    {
        var rows = Math.Max(1, (tiles.Count + Columns - 1) / Columns);
        var canvas = new Canvas(Columns * TileWidth, rows * TileHeight + CurveHeight, LevelPicture.Background);
        for (var i = 0; i < tiles.Count; i++)
        {
            var (x, y) = (i % Columns * TileWidth, i / Columns * TileHeight);
            canvas.OutlineRect(x, y, TileWidth, TileHeight, 0x3A4355FF);
            var name = tiles[i].Name ?? "unnamed";
            if (tiles[i].Tips is { } tips) name += " +" + tips;
            LevelPicture.Draw(canvas, tiles[i].Level, Title(tiles[i]), x + 2, y + 2, TileWidth - 4, TileHeight - 4, name.ToUpperInvariant());
        }
        DrawCurve(canvas, tiles, 0, rows * TileHeight, canvas.Width, CurveHeight);
        return canvas;
    }

    /// <summary>"12 5x5x3 d=40", with C for a counter level and M for one that needs markers.</summary>
    public static string Title(Tile tile)
    {
        var level = tile.Level;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{tile.Position} {level.horizontal_size}x{level.horizontal_size}x{level.vertical_size} d={tile.Difficulty}");
        if (level.IsCounterLevel()) text += " C";
        if (tile.Needs.HasFlag(LevelRule.MARKERS)) text += " M";
        return text;
    }

    /// <summary>Difficulty (up) against position (across): a line through every level, a dot per counter or marker level, a tick per tip.</summary>
    private static void DrawCurve(Canvas canvas, IReadOnlyList<Tile> tiles, int left, int top, int width, int height)
    {
        const int scale = 3;
        PixelFont.Draw(canvas, "DIFFICULTY ALONG THE PROGRESSION   ORANGE: COUNTER LEVEL   PINK: NEEDS MARKERS   GOLD LINE: A TIP OPENS", left + 20, top + 14, scale, Label);
        if (tiles.Count == 0) return;
        var (x0, y0, w, h) = (left + 80, top + 50, width - 120, height - 100);
        var max = Math.Max(1, tiles.Max(t => t.Difficulty));
        canvas.FillRect(x0, y0 + h, w, 2, Axis);
        canvas.FillRect(x0, y0, 2, h, Axis);
        for (var step = 0; step <= 4; step++)
        {
            var value = max * step / 4;
            var y = y0 + h - h * step / 4;
            canvas.FillRect(x0 - 6, y, 6, 1, Axis);
            PixelFont.Draw(canvas, value.ToString(CultureInfo.InvariantCulture), left + 8, y - 7, 2, Label);
        }
        Vector2 At(int i) => new(x0 + w * (tiles.Count == 1 ? 0.5f : i / (float)(tiles.Count - 1)), y0 + h - h * tiles[i].Difficulty / (float)max);
        for (var i = 0; i < tiles.Count; i++)
        {
            if (i > 0)
                for (var d = -1; d <= 1; d++) canvas.Line(At(i - 1) + new Vector2(0, d), At(i) + new Vector2(0, d), CurveLine);
            var p = At(i);
            if (tiles[i].Level.IsCounterLevel()) canvas.FillRect((int)p.X - 3, (int)p.Y - 3, 7, 7, CounterDot);
            if (tiles[i].Needs.HasFlag(LevelRule.MARKERS)) canvas.FillRect((int)p.X - 2, (int)p.Y + 5, 5, 5, MarkerDot);
            if (tiles[i].Tips is not null) canvas.FillRect((int)p.X, y0, 2, h, 0xF2D27A80);
            if (tiles[i].Position % 10 == 0)
            {
                canvas.FillRect((int)p.X, y0 + h, 1, 8, Axis);
                PixelFont.Draw(canvas, tiles[i].Position.ToString(CultureInfo.InvariantCulture), (int)p.X - 8, y0 + h + 14, 2, Label);
            }
        }
    }
}
