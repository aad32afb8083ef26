/*
 * Turns one level into pixels on a canvas that the caller supplies. Draw cuts the given rectangle
 * from top to bottom into title, optional subtitle, figure and a pair of wall panels, and hands
 * the parts on to DrawFigure and DrawPanel. The figure is built straight from the level's cells,
 * while both panels read a single LevelLines computed from the same level. No state is kept
 * between calls, so the order of the drawing calls alone decides what ends up on top.
 */
using System.Globalization;
using System.Numerics;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Rules;
using Sideview.Game.Level.Solving;

namespace Sideview.Tools.Levels.Drawing;

/// <summary>
/// Draws one level into a rectangle of a canvas: a title, the target figure in isometric view (each layer
/// a little brighter, cells counted on LEFT orange, on RIGHT green) and, below it, the LEFT and RIGHT
/// targets as the walls show them (h across, the top layer at the top; counter lines carry their number).
/// </summary>
public static class LevelPicture
{
    public const uint Background = 0x1E2430FF;
    private const uint Text = 0xE8ECF2FF;
    private const uint Subtitle = 0xF2D27AFF;
    private const uint FloorLine = 0x5A6578FF;
    private const uint PanelEmpty = 0x2C3444FF;
    private const uint PanelOutline = 0x46506280;
    private const uint PanelBlock = 0xD8E2F0FF;
    private const uint PanelCounter = 0xF2A541FF;
    private const uint Digit = 0x1E2430FF;

    public static void Draw(Canvas canvas, LevelData level, string title, int left, int top, int width, int height, string? subtitle = null)
    {
        // One step of text scale per 120 pixels of height, and never below 1: a contact sheet tile
        // passes 256 and gets 2.
        var scale = Math.Max(1, height / 120);
        PixelFont.Draw(canvas, title, left + 4 * scale, top + 3 * scale, scale, Text);
        var title_height = (PixelFont.GlyphHeight + 4) * scale;
        if (subtitle is not null)
        {
            PixelFont.Draw(canvas, subtitle, left + 4 * scale, top + title_height + 2 * scale, scale, Subtitle);
            title_height += (PixelFont.GlyphHeight + 3) * scale;
        }
        var panel_height = (int)(height * 0.30f);
        var figure_top = top + title_height;
        // The figure gets what text and panels leave over: with height 256, scale 2 and a subtitle
        // that is 256 - 34 - 76 - 8 = 138.
        var figure_height = height - title_height - panel_height - 4 * scale;
        DrawFigure(canvas, level, left, figure_top, width, figure_height);
        var lines = LevelLines.Of(level);
        var panel_top = top + height - panel_height;
        var half = width / 2;
        DrawPanel(canvas, lines, left: true, left + 2 * scale, panel_top, half - 4 * scale, panel_height - 2 * scale, scale);
        DrawPanel(canvas, lines, left: false, left + half + 2 * scale, panel_top, half - 4 * scale, panel_height - 2 * scale, scale);
    }

    private static void DrawFigure(Canvas canvas, LevelData level, int left, int top, int width, int height)
    {
        var h = level.horizontal_size;
        var v = level.vertical_size;
        const float cos = 0.8660254f;
        // In units of one cube edge the projection is 2 * h * cos wide and h + v tall; the tighter
        // limit sets the size, and 0.92 leaves a margin.
        var size = MathF.Min(width * 0.92f / (2f * h * cos), height * 0.92f / (h + v));
        // The floor corner (0, 0, 0) lies v cubes below the top of the drawing, so the highest
        // point, At(0, 0, v), lands exactly on the upper margin.
        var origin = new Vector2(left + width / 2f, top + (height - size * (h + v)) / 2f + v * size);
        Vector2 At(float x, float y, float z) => origin + new Vector2((x - y) * size * cos, (x + y) * size * 0.5f - z * size);

        for (var i = 0; i <= h; i++)
        {
            canvas.Line(At(i, 0, 0), At(i, h, 0), FloorLine);
            canvas.Line(At(0, i, 0), At(h, i, 0), FloorLine);
        }
        var cells = new List<(int x, int y, int z, int value)>();
        for (var z = 0; z < v; z++)
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    if (level.layers[z].data[x, y] is not 0 and var value) cells.Add((x, y, z, value));
        // Back to front: a cube can only hide cubes with a smaller x + y + z.
        foreach (var (x, y, z, value) in cells.OrderBy(c => c.x + c.y + c.z).ThenBy(c => c.z))
        {
            // The viewer looks from large x, y and z, so only the three faces on that side are
            // built; the different shades tell them apart.
            var colour = Colour(value, z, v);
            var top_face = new[] { At(x, y, z + 1), At(x + 1, y, z + 1), At(x + 1, y + 1, z + 1), At(x, y + 1, z + 1) };
            var x_face = new[] { At(x + 1, y, z + 1), At(x + 1, y + 1, z + 1), At(x + 1, y + 1, z), At(x + 1, y, z) };
            var y_face = new[] { At(x, y + 1, z + 1), At(x + 1, y + 1, z + 1), At(x + 1, y + 1, z), At(x, y + 1, z) };
            canvas.FillConvex(top_face, Shade(colour, 1.12f));
            canvas.FillConvex(x_face, Shade(colour, 0.72f));
            canvas.FillConvex(y_face, Shade(colour, 0.88f));
            // The outline is drawn before the next cube, so that a cube in front covers it as
            // well.
            Edge(canvas, top_face);
        }
    }

    private static void Edge(Canvas canvas, Vector2[] face)
    {
        for (var k = 0; k < face.Length; k++) canvas.Line(face[k], face[(k + 1) % face.Length], 0x00000040);
    }

    private static (float r, float g, float b) Colour(int value, int z, int v)
    {
        var (r, g, b) = value switch
        {
            LevelLayer.LEFT_COUNTER => (0.95f, 0.62f, 0.22f),
            LevelLayer.RIGHT_COUNTER => (0.35f, 0.80f, 0.45f),
            _ => (0.30f, 0.56f, 0.88f),
        };
        // Runs from 0.78 on the bottom layer to 1.08 on the top one, with 0.93 between them for v
        // = 3; a single layer is handled apart because v - 1 would be a zero divisor.
        var lift = v <= 1 ? 1f : 0.78f + 0.30f * z / (v - 1);
        return (r * lift, g * lift, b * lift);
    }

    private static uint Shade((float r, float g, float b) c, float k)
    {
        // Lift and shade together can pass 1 (0.95 * 1.08 * 1.12 is about 1.15), and without the
        // clamp the excess would spill into the neighbouring channel.
        static uint Channel(float value) => (uint)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
        return (Channel(c.r * k) << 24) | (Channel(c.g * k) << 16) | (Channel(c.b * k) << 8) | 0xFF;
    }

    private static void DrawPanel(Canvas canvas, LevelLines lines, bool left, int x0, int y0, int width, int height, int scale)
    {
        var label_width = PixelFont.Measure("L", scale) + 3 * scale;
        PixelFont.Draw(canvas, left ? "L" : "R", x0, y0, scale, Text);
        // Cells stay square, so the tighter direction decides; the minimum of 2 keeps cell - 2
        // from going negative below.
        var cell = Math.Max(2, Math.Min((width - label_width) / lines.H, height / lines.V));
        var gx = x0 + label_width;
        for (var hh = 0; hh < lines.H; hh++)
            for (var row = 0; row < lines.V; row++)
            {
                // Screen row and column are not the array indices: ProjectionWalls translates
                // both, with a separate column rule for each wall.
                var layer = ProjectionWalls.Row(lines.V, row);
                var line = ProjectionWalls.LineAt(left, lines.H, hh);
                var wanted = left ? lines.LeftWanted[layer, line] : lines.RightWanted[layer, line];
                var required = left ? lines.LeftRequired[layer, line] : lines.RightRequired[layer, line];
                var (cx, cy) = (gx + hh * cell, y0 + row * cell);
                // A counter takes precedence over a plain target, so a line with both gets the
                // counter colour and its number.
                var fill = required >= 1 ? PanelCounter : wanted > 0 ? PanelBlock : PanelEmpty;
                canvas.FillRect(cx + 1, cy + 1, cell - 2, cell - 2, fill);
                canvas.OutlineRect(cx, cy, cell, cell, PanelOutline);
                if (required < 1) continue;
                var text = required.ToString(CultureInfo.InvariantCulture);
                // A cell of 24 pixels gives scale 2, a digit 6 wide and 10 tall, which is then
                // centred in the cell.
                var digit_scale = Math.Max(1, (cell - 4) / 7);
                PixelFont.Draw(canvas, text, cx + (cell - PixelFont.Measure(text, digit_scale)) / 2,
                    cy + (cell - PixelFont.GlyphHeight * digit_scale) / 2, digit_scale, Digit);
            }
    }
}
