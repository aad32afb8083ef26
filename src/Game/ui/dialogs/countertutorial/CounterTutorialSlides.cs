using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level.Settings;

namespace Sideview.Game.UI.Dialogs.CounterTutorial;

/// <summary>
/// The slides of the counter tutorial, drawn with the field's own colours: one line of three floor cells
/// seen from above, with its wall cell at the end. The wall first shows the line's required number as an
/// outline; each element put into the line turns it solid and counts it down, to 0 when the line is full.
/// The second element is an empty marker: markers count in a numbered line as blocks do.
/// </summary>
public static class CounterTutorialSlides
{
    public const int REQUIRED = 2;
    public const float CELL = 150;
    public const float GAP = 14;

    /// <summary>Size of the tapping hand's picture.</summary>
    public const float HAND_SIZE = 180;

    /// <summary>From the hand picture's centre to its finger tip (the finger points up).</summary>
    public static readonly Vector2 FingerTipOffset = new(0.08f * HAND_SIZE, 0.43f * HAND_SIZE);

    /// <summary>The cells that hold an element on each slide, slide 0 first.</summary>
    public static readonly int[][] Blocks = { Array.Empty<int>(), new[] { 0 }, new[] { 0, 2 } };

    /// <summary>The cell that holds an empty marker rather than a block (on the slides that fill it).</summary>
    public const int MARKER_CELL = 2;

    /// <summary>The marker's size against the cell's, as the field draws it.</summary>
    public const float MARKER_SCALE = 0.4f;

    /// <summary>The empty marker's grey.</summary>
    public static readonly Color MarkerColor = Color.FromHex("#A7B0BAFF");

    public static AnimationFrame[] Build(Widget parent, UiKit kit, LevelViewSO colours, Color block)
    {
        var frames = new AnimationFrame[Blocks.Length];
        for (var i = 0; i < Blocks.Length; i++)
        {
            var frame = parent.Add(new Widget("Slide" + i));
            frame.Stretch();
            Draw(frame, kit, colours, block, Blocks[i]);
            frame.Opacity = i == 0 ? 1f : 0f;
            // The hand taps the cell that got its block on this slide.
            var tapped = Blocks[i].Length > 0 ? Blocks[i][^1] : 1;
            frames[i] = new AnimationFrame(frame, CellCentre(tapped) + FingerTipOffset);
        }
        return frames;
    }

    /// <summary>The centre of field cell <paramref name="index"/>, relative to the slide's centre.</summary>
    public static Vector2 CellCentre(int index) => new((index - 1) * (CELL + GAP) + 90, 0);

    private static void Draw(Widget frame, UiKit kit, LevelViewSO colours, Color block, int[] blocks)
    {
        var floor = Color.FromHex(colours.floor_color);
        var floor_line = Color.FromHex(colours.floor_line_color);
        var wall = Color.FromHex(colours.left_wall_color);

        var board = frame.Add(new Image("Floor") { Color = floor_line, CornerRadius = 26, BlocksPointer = false });
        board.Place(new Vector2(0.5f), new Vector2(3 * CELL + 4 * GAP, CELL + 2 * GAP), CellCentre(1));
        for (var c = 0; c < 3; c++)
        {
            var filled = Array.IndexOf(blocks, c) >= 0;
            var marker = filled && c == MARKER_CELL;
            var cell = frame.Add(new Image("Cell" + c) { Color = filled && !marker ? block : floor, CornerRadius = 18, BlocksPointer = false });
            cell.Place(new Vector2(0.5f), new Vector2(CELL), CellCentre(c));
            if (!filled) continue;
            if (marker)
            {
                var mark = cell.Add(new Image("Marker") { Color = MarkerColor, CornerRadius = 10, BlocksPointer = false });
                mark.Place(new Vector2(0.5f), new Vector2(CELL * MARKER_SCALE), Vector2.Zero);
                continue;
            }
            var top = cell.Add(new Image("Top") { Color = Color.Lerp(block, Color.White, 0.25f), CornerRadius = 14, BlocksPointer = false });
            top.Stretch(14, 14, 14, 14);
        }

        // The wall at the line's end: its cell shows what is still missing.
        var wall_x = CellCentre(0).X - CELL - GAP - 40;
        var wall_back = frame.Add(new Image("Wall") { Color = wall, CornerRadius = 26, BlocksPointer = false });
        wall_back.Place(new Vector2(0.5f), new Vector2(CELL + 2 * GAP, CELL + 2 * GAP), new Vector2(wall_x, 0));
        var missing = REQUIRED - blocks.Length;
        var shown = blocks.Length > 0;
        var wall_cell = frame.Add(new Image("WallCell")
        {
            Color = shown ? block : new Color(1f, 1f, 1f, 0.33f),
            CornerRadius = 18,
            BlocksPointer = false,
        });
        wall_cell.Place(new Vector2(0.5f), new Vector2(CELL), new Vector2(wall_x, 0));
        var number = kit.RawText(wall_cell, "Number", shown ? missing.ToString(System.Globalization.CultureInfo.InvariantCulture) : REQUIRED.ToString(System.Globalization.CultureInfo.InvariantCulture), 84, Color.White);
        number.Stretch();
        var arrow = frame.Add(new Image("Sight") { Color = new Color(wall.R, wall.G, wall.B, 0.35f), CornerRadius = 6, BlocksPointer = false });
        arrow.Place(new Vector2(0.5f), new Vector2(GAP * 2, 12), new Vector2(wall_x + CELL * 0.5f + GAP * 2, 0));
    }
}
