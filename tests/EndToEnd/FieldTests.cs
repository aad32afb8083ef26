/*
 * Checks the field against a model of its projection: a FieldProjection fitted to the click points
 * the game reports turns any point of the field into window coordinates. One test uses it to aim
 * clicks close to a block's edges, the other to see whether the field and its walls fit the window
 * beside the controls. Both take their level from PlainLevelWithRoom, which reads the level pack
 * directly, and launch the game at that position. Both also put a block on the chosen ground cell
 * before fitting, so that the listed cells lie on more than one height.
 */
using System.Globalization;
using System.Numerics;
using Sideview.EndToEnd.Harness;
using Sideview.EndToEnd.Journeys;
using Sideview.Game.Level.Data;
using Sideview.Tools.Levels.Pack;
using Xunit;
using Xunit.Sdk;

namespace Sideview.EndToEnd;

/// <summary>The field in the real window: clicks near edges and corners, and every window shape.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FieldTests(XDisplay display)
{
    /// <summary>How far the walls stand off the field's edge, in cells, before any zoom.</summary>
    private const float WallGap = 0.8f;

    [Fact]
    public void Clicks_near_the_edges_and_corners_of_a_block_fill_the_cell_across_the_face_they_point_at()
    {
        var (position, level, x, y) = PlainLevelWithRoom();
        using var game = GameSession.Start(display, new[] { "--launch-level", position.ToString(CultureInfo.InvariantCulture) });
        var state = game.WaitForState(s => s.Screen == "GAME" && s.Dialog == "NONE" && s.Cells.Count > 0, "the level", GameSession.StartTimeout);
        // The state is read again after the pause, so the click point is taken from the later
        // reading and not from the one that ended the wait.
        Thread.Sleep(500);
        state = game.ReadState()!;
        var floor = state.CellAt(x, y, 0) ?? throw new XunitException($"No click point for ({x}, {y})." + game.Report());
        game.Click(floor.Sx, floor.Sy);
        state = game.WaitForState(s => Has(s, x, y, 0), $"a block at ({x}, {y}) on the ground");

        // From the start turn the camera sees the faces looking along +x and +y of the field, and the tops.
        var fit = FieldProjection.Fit(state) ?? throw new XunitException("Too few cells to place the field." + game.Report());
        // Points are (x, height, y) in cells, with a cell's centre on whole numbers and its sides
        // half a cell away. For a block at (2, 1) the first point is (2.5, 0.5, 1.44): on the +x
        // side, halfway up and 0.06 short of the vertical edge, so the click must fill (3, 1) on
        // layer 0.
        var clicks = new (string What, Vector3 Point, int X, int Y, int Layer)[]
        {
            ("+x face near its front vertical edge", new Vector3(x + 0.5f, 0.5f, y + 0.44f), x + 1, y, 0),
            ("+y face near its lower corner", new Vector3(x - 0.44f, 0.06f, y + 0.5f), x, y + 1, 0),
            ("top face near its corner", new Vector3(x + 0.44f, 1f, y + 0.44f), x, y, 1),
        };
        foreach (var click in clicks)
        {
            // The one fit serves all three clicks because nothing here turns, zooms or resizes the
            // view; a step that did would need a new fit.
            var (sx, sy) = fit.ToWindow(click.Point);
            var before = game.ReadState()!.Blocks.Count;
            game.Click(sx, sy);
            state = game.WaitForState(s => s.Blocks.Count > before, $"a block after the click on the {click.What}");
            Assert.True(state.Blocks.Count == before + 1 && Has(state, click.X, click.Y, click.Layer),
                $"The click on the {click.What} at ({sx}, {sy}) should fill ({click.X}, {click.Y}) on layer {click.Layer}; the field holds "
                + string.Join(" ", state.Blocks.Select(b => $"{b.X},{b.Y},{b.Layer}")) + game.Report());
            Thread.Sleep(300);
        }
        game.Screenshot("after-edge-clicks");
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void At_every_window_shape_the_whole_field_shows_inside_the_window_and_clear_of_every_control()
    {
        var (position, level, x, y) = PlainLevelWithRoom();
        using var game = GameSession.Start(display, new[] { "--launch-level", position.ToString(CultureInfo.InvariantCulture) });
        game.WaitForState(s => s.Screen == "GAME" && s.Dialog == "NONE" && s.Cells.Count > 0, "the level", GameSession.StartTimeout);
        Thread.Sleep(500);
        var start = game.ReadState()!;
        // One block, so that the listed cells lie on two heights and tell where the field shows.
        var floor = start.CellAt(x, y, 0) ?? throw new XunitException($"No click point for ({x}, {y})." + game.Report());
        game.Click(floor.Sx, floor.Sy);
        game.WaitForState(s => Has(s, x, y, 0), $"a block at ({x}, {y}) on the ground");
        // A width of 0 marks fullscreen, which is reached with F11 instead of a resize. It stands
        // last, so the resizes are all made on an ordinary window.
        var shapes = new (string Name, int Width, int Height)[]
        {
            ("portrait", 540, 960), ("landscape", 1400, 800), ("small", 480, 800), ("tall", 700, 1380), ("fullscreen", 0, 0),
        };
        foreach (var shape in shapes)
        {
            if (shape.Width == 0) game.Key("F11");
            else game.Resize(shape.Width, shape.Height);
            // The wait below can already be met by the layout of the previous shape, so this pause
            // is what gives the new one time to settle. The size is then measured, not taken from
            // the table, which holds none for fullscreen.
            Thread.Sleep(1200);
            var (_, _, width, height) = game.WindowGeometry();
            var state = game.WaitForState(s => s.Cells.Count > 0 && s.Controls.Count > 0, $"the level at {shape.Name}");
            game.Screenshot(shape.Name);
            var what = $"{shape.Name} {width}x{height}";
            foreach (var cell in state.Cells)
            {
                Assert.True(cell.Sx >= 0 && cell.Sy >= 0 && cell.Sx < width && cell.Sy < height, $"{what}: cell {cell.X},{cell.Y},{cell.Layer} at {cell.Sx},{cell.Sy}");
                foreach (var c in state.Controls)
                    Assert.False(cell.Sx >= c.X && cell.Sx < c.X + c.W && cell.Sy >= c.Y && cell.Sy < c.Y + c.H,
                        $"{what}: cell {cell.X},{cell.Y},{cell.Layer} under {c.Name}");
            }
            // The listed cells only prove that their click points are visible; the fitted bounds
            // extend the check to the outer corners and the walls.
            var (min, max) = FieldBounds(FieldProjection.Fit(state) ?? throw new XunitException("Too few cells." + game.Report()), level);
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"{what}: the field spans {min}–{max}");
            // Two rectangles overlap only if they do so on both axes, and the strict comparisons
            // let them touch: a field ending at 400 passes beside a control starting at 400. The
            // field counts as its upright bounding rectangle, so a control over an empty corner of
            // that rectangle fails too.
            foreach (var c in state.Controls)
                Assert.False(min.X < c.X + c.W && c.X < max.X && min.Y < c.Y + c.H && c.Y < max.Y, $"{what}: the field {min}–{max} is under {c.Name}");
        }
        game.RequestClose();
        Assert.Equal(0, game.WaitForExit());
    }

    private static bool Has(AutomationState s, int x, int y, int layer) => s.Blocks.Any(b => b.X == x && b.Y == y && b.Layer == layer);

    /// <summary>The window rectangle of the field's box and the two walls behind it, from the fit.</summary>
    private static (Vector2 Min, Vector2 Max) FieldBounds(FieldProjection fit, LevelData level)
    {
        // The field is square, and its cells' centres run from 0 to h - 1. With h = 3 the box
        // spans -0.5 to 2.5 and the walls stand at -1.3. The loops collect the eight corners of
        // the box and four for each wall, which are enough because the extremes of a projected
        // flat-sided shape lie at its corners.
        var h = level.horizontal_size;
        var v = level.vertical_size;
        var lo = -0.5f;
        var hi = h - 0.5f;
        var wall = lo - WallGap;
        var points = new List<Vector3>();
        foreach (var a in new[] { lo, hi })
            foreach (var up in new[] { 0f, v })
            {
                foreach (var b in new[] { lo, hi }) points.Add(new Vector3(a, up, b));
                points.Add(new Vector3(wall, up, a));
                points.Add(new Vector3(a, up, wall));
            }
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            var (x, y) = fit.ToWindow(p);
            min = Vector2.Min(min, new Vector2(x, y));
            max = Vector2.Max(max, new Vector2(x, y));
        }
        return (min, max);
    }

    /// <summary>
    /// The position counts from 0 in the progression, whose entry is then looked up in the pack. A
    /// pack, entry or map that cannot be had fails the test with its reason, so callers never get
    /// null.
    /// </summary>
    private static LevelData LevelAt(int position)
    {
        var pack = LevelPack.Open(Path.Combine(BuildPaths.RepositoryRoot, "content"), out var problem)
            ?? throw new XunitException("The level pack does not open: " + problem);
        var entry = pack.Find(pack.Progression.levels[position]) ?? throw new XunitException($"No level at {position}.");
        return pack.LoadMap(entry, out problem) ?? throw new XunitException($"Level at {position}: {problem}");
    }

    /// <summary>
    /// The first plain level of the progression with a target cell (x, y) on the ground whose neighbours along
    /// +x and +y and the cell above are targets too: blocks there are never wrong, and (it is checked) the
    /// lines those four show do not finish the level.
    /// </summary>
    /// <summary>How many lines (one per layer and y, one per layer and x) hold a target block.</summary>
    private static int TargetLines(LevelData level)
    {
        // The first number keeps the two directions apart, and the set counts a shared line once.
        // Targets at (0, 0), (1, 0) and (0, 1) on layer 0 give four lines: y = 0, y = 1, x = 0 and
        // x = 1.
        var lines = new HashSet<(int, int, int)>();
        for (var l = 0; l < level.vertical_size; l++)
            for (var x = 0; x < level.horizontal_size; x++)
                for (var y = 0; y < level.horizontal_size; y++)
                {
                    if (level.layers[l].data[x, y] == 0) continue;
                    lines.Add((0, l, y));
                    lines.Add((1, l, x));
                }
        return lines.Count;
    }

    /// <summary>
    /// Searches positions 1 to 19 in order and returns the first match, so the same pack gives both
    /// tests the same level and cell.
    /// </summary>
    private static (int Position, LevelData Level, int X, int Y) PlainLevelWithRoom()
    {
        for (var position = 1; position < 20; position++)
        {
            var level = LevelAt(position);
            // Two layers are needed because the search below reads layer 1 as well as layer 0.
            if (level.IsCounterLevel() || level.vertical_size < 2) continue;
            var h = level.horizontal_size;
            var targets = 0;
            foreach (var l in level.layers) foreach (var value in l.data) if (value != 0) targets++;
            if (targets < 8) continue;
            // Stopping one short of the edge keeps x + 1 and y + 1 inside the field. The four
            // blocks touch six lines, four on layer 0 and two on layer 1, so a level with more
            // than six keeps at least one line they leave unshown.
            for (var x = 0; x + 1 < h; x++)
                for (var y = 0; y + 1 < h; y++)
                    if (level.layers[0].data[x, y] != 0 && level.layers[0].data[x + 1, y] != 0 && level.layers[0].data[x, y + 1] != 0
                        && level.layers[1].data[x, y] != 0 && TargetLines(level) > 6)
                        return (position, level, x, y);
        }
        throw new XunitException("No plain level with room for the edge clicks in the first 20.");
    }
}
