using Autofac;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Block;
using Sideview.Testing;
using static Sideview.Game.Level.Block.BlockElement;

namespace Sideview.Game.Tests.Level;

/// <summary>
/// The live walls are kept line by line and the model keeps each line's counts as the field changes. Two
/// games get the same seeded walk of taps (blocks and markers), erasures, undos (one or several steps) and
/// restarts, in the normal mode (wrong blocks taken back after their flash) and in endless mode: one keeps its
/// walls as it plays, the other has its walls cleared and rebuilt whole before every comparison. After every
/// step the walls, the errors and the ends reported, and the kept counts (against counting the grid) agree.
/// </summary>
public sealed class WallLinesTests
{
    private static readonly Projection[] Walls = { Projection.LEFT, Projection.LEFT_OPPOSITE, Projection.RIGHT, Projection.RIGHT_OPPOSITE };

    public static TheoryData<int, int, int, bool> Shapes => new()
    {
        // seed, H, V, endless
        { 1, 3, 2, false },
        { 2, 4, 3, false },
        { 3, 4, 3, true },
        { 4, 5, 2, false },
        { 5, 6, 4, true },
        { 6, 2, 1, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Walls_kept_line_by_line_equal_walls_rebuilt_whole_through_a_random_walk(int seed, int h, int v, bool endless)
    {
        var random = new Random(seed);
        var map = RandomMap(random, h, v);
        using var kept = new RulesFixture();
        using var rebuilt = new RulesFixture();
        kept.Config.Endless = endless;
        rebuilt.Config.Endless = endless;
        var games = new[] { kept, rebuilt };
        foreach (var game in games) game.Start(map);
        var history = new List<(int X, int Y, int Layer, int Id, bool Placed)>();
        var negative = 0;

        void Compare(string where)
        {
            rebuilt.Model.ClearProjections(BlockDisposeReason.RELOAD_LEVEL);
            rebuilt.Bus.Fire(new LevelSignals.RefreshActiveProjection());
            var kept_walls = WallText(kept);
            Assert.True(WallText(rebuilt).SequenceEqual(kept_walls),
                $"{where}\nrebuilt:\n{string.Join("\n", WallText(rebuilt))}\nkept:\n{string.Join("\n", kept_walls)}");
            Assert.Equal(Reported(rebuilt), Reported(kept));
            AssertCountsMatchTheGrid(kept, where);
            AssertWallViewsAreTheLiveCells(kept, where);
            negative += kept_walls.Count(c => c.Contains(" -", StringComparison.Ordinal));
        }

        for (var step = 0; step < 400; step++)
        {
            var roll = random.Next(100);
            string action;
            if (roll < 12 && history.Count > 0)
            {
                // Undo, often several steps at once, as the undo button pressed again and again.
                var count = Math.Min(history.Count, random.Next(3) == 0 ? random.Next(2, 6) : 1);
                action = $"undo {count}";
                for (var i = 0; i < count; i++)
                {
                    var last = history[^1];
                    history.RemoveAt(history.Count - 1);
                    foreach (var game in games)
                    {
                        if (last.Placed) game.Model.RemoveBlockElement(new Vector2Int(last.X, last.Y), last.Layer);
                        else game.Model.AddBlockElement(game.Container.Resolve<BlockElement.Factory>().Create(last.Id, Projection.NONE, new Vector2Int(last.X, last.Y), last.Layer), last.Layer);
                        game.Bus.Fire(new LevelSignals.RefreshActiveProjection());
                        game.Bus.Fire(new LevelSignals.CheckLevelCondition());
                    }
                }
            }
            else if (roll < 14)
            {
                action = "restart";
                history.Clear();
                foreach (var game in games)
                {
                    game.Model.ClearLevel();
                    game.Start(map);
                    game.Bus.Fire(new LevelSignals.RefreshActiveProjection());
                }
            }
            else
            {
                var (x, y, layer) = (random.Next(h), random.Next(h), random.Next(v));
                if (kept.At(x, y, layer) is { } existing)
                {
                    action = $"erase {x},{y},{layer}";
                    history.Add((x, y, layer, existing.SourceId, false));
                    foreach (var game in games) game.Erase(x, y, layer);
                }
                else
                {
                    var id = random.Next(3) == 0 ? 4 : 3;
                    action = $"tap {id} {x},{y},{layer}";
                    history.Add((x, y, layer, id, true));
                    foreach (var game in games) game.Tap(id, x, y, layer);
                }
            }
            Compare($"seed {seed}, step {step}: {action}");
            // Long enough for a wrong block's flash to end and the block to be taken back (normal mode).
            foreach (var game in games) game.Host.StepSeconds(1.2);
            if (!endless) history.RemoveAll(s => s.Placed && kept.At(s.X, s.Y, s.Layer) is null);
            Compare($"seed {seed}, step {step}: {action}, after the flash");
        }
        // The walk reached counter lines with too many elements, where the walls count below zero.
        if (map.IsCounterLevel()) Assert.True(negative > 0, $"seed {seed}: no counter line went negative");
    }

    [Fact]
    public void A_tap_changes_only_the_cells_of_its_two_lines_and_keeps_the_others_as_they_are()
    {
        using var game = new RulesFixture();
        // Bottom layer: LEFT counter line y = 0 needing 2, a plain block at (2, 2); top layer empty.
        var bottom = new[] { new[] { 2, 0, 0 }, new[] { 2, 0, 0 }, new[] { 0, 0, 1 } };
        game.Start(LevelFixture.Map(bottom, LevelFixture.Empty(3)));
        game.Tap(3, 2, 2);
        game.Tap(3, 0, 0);
        var before = LiveCells(game);

        Assert.Equal("1", game.Model.GetProjectionBlock(Projection.LEFT, new Vector2Int(2, 1))!.View!.InfoText);

        game.Tap(3, 1, 0); // the counter line y = 0 is now complete (0); RIGHT line x = 1 shows its block

        var after = LiveCells(game);
        var counter = game.Model.GetProjectionBlock(Projection.LEFT, new Vector2Int(2, 1))!;
        Assert.Same(before[(Projection.LEFT, new Vector2Int(2, 1))], counter); // kept, only its number changed
        Assert.Equal("0", counter.View!.InfoText);
        Assert.Equal("0", game.Model.GetProjectionBlock(Projection.LEFT_OPPOSITE, new Vector2Int(0, 1))!.View!.InfoText);
        foreach (var (place, element) in before) Assert.Same(element, after[place]);
        Assert.Equal(BlockType.SOLID_PROJECTION, after[(Projection.RIGHT, new Vector2Int(1, 1))].Type);
        Assert.Equal(BlockType.SOLID_PROJECTION, after[(Projection.RIGHT_OPPOSITE, new Vector2Int(1, 1))].Type);
        Assert.Equal(before.Count + 2, after.Count);
    }

    /// <summary>Values 0 to 3, most cells empty or plain, so that plain and counter lines of both sides mix.</summary>
    private static LevelData RandomMap(Random random, int h, int v)
    {
        var layers = new int[v][][];
        for (var l = 0; l < v; l++)
        {
            layers[l] = new int[h][];
            for (var x = 0; x < h; x++)
            {
                layers[l][x] = new int[h];
                for (var y = 0; y < h; y++) layers[l][x][y] = random.Next(7) switch { 0 or 1 or 2 => 0, 3 or 4 => 1, 5 => 2, _ => 3 };
            }
        }
        return LevelFixture.Map(layers);
    }

    private static List<string> WallText(RulesFixture game)
    {
        var cells = new List<string>();
        var model = game.Model;
        foreach (var wall in Walls)
            for (var h = 0; h < model.HorizontalSize; h++)
                for (var v = 0; v < model.VerticalSize; v++)
                    if (model.GetProjectionBlock(wall, new Vector2Int(h, v)) is { } e)
                        cells.Add($"{wall} {h},{v} {e.Type} {e.View?.InfoText}");
        return cells;
    }

    private static Dictionary<(Projection, Vector2Int), IBlockElement> LiveCells(RulesFixture game)
    {
        var cells = new Dictionary<(Projection, Vector2Int), IBlockElement>();
        var model = game.Model;
        foreach (var wall in Walls)
            for (var h = 0; h < model.HorizontalSize; h++)
                for (var v = 0; v < model.VerticalSize; v++)
                    if (model.GetProjectionBlock(wall, new Vector2Int(h, v)) is { } e)
                        cells[(wall, new Vector2Int(h, v))] = e;
        return cells;
    }

    private static string Reported(RulesFixture game) =>
        string.Join("; ", game.Events) + " | " + string.Join("; ", game.Errors.Select(e => string.Join(" ", e.Select(b => $"{b.Position}@{b.Layer}"))));

    private static void AssertCountsMatchTheGrid(RulesFixture game, string where)
    {
        var model = game.Model;
        var grid = model.ActiveLevelGrid;
        for (var layer = 0; layer < model.VerticalSize; layer++)
            for (var line = 0; line < model.HorizontalSize; line++)
            {
                int left = 0, right = 0, left_solid = 0, right_solid = 0;
                for (var i = 0; i < model.HorizontalSize; i++)
                {
                    if (grid[layer].layer_map[i, line] is { } l) { left++; if (l.Type != BlockType.EMPTY_BLOCK) left_solid++; }
                    if (grid[layer].layer_map[line, i] is { } r) { right++; if (r.Type != BlockType.EMPTY_BLOCK) right_solid++; }
                }
                Assert.True(left == model.GetExistsBlockCountOnLeftProjection(layer, line), $"{where}: left count of {layer},{line}");
                Assert.True(right == model.GetExistsBlockCountOnRightProjection(layer, line), $"{where}: right count of {layer},{line}");
                Assert.True(left_solid > 0 == model.IsExistSolidBlocksOnLeftProjection(layer, line), $"{where}: left solid of {layer},{line}");
                Assert.True(right_solid > 0 == model.IsExistSolidBlocksOnRightProjection(layer, line), $"{where}: right solid of {layer},{line}");
                Assert.Equal(left, model.GetAllBlockOnLeftProjection(layer, line).Length);
                Assert.Equal(right, model.GetAllBlockOnRightProjection(layer, line).Length);
            }
    }

    /// <summary>Every shown view under a wall is a live or target cell standing at its own place; nothing is left behind.</summary>
    private static void AssertWallViewsAreTheLiveCells(RulesFixture game, string where)
    {
        var containers = (LevelFixture.Containers)game.Container.Resolve<IProjectionContainers>();
        var model = (LevelModel)game.Model;
        foreach (var wall in Walls)
        {
            var shown = containers.Walls[wall].Children.Where(n => n.ActiveSelf).Select(n => n.GetComponent<BlockView>()!).ToList();
            var live = new List<IBlockElement>();
            for (var h = 0; h < model.HorizontalSize; h++)
                for (var v = 0; v < model.VerticalSize; v++)
                    if (model.GetProjectionBlock(wall, new Vector2Int(h, v)) is { } e)
                    {
                        Assert.True(e.Position == new Vector2Int(h, v) && e.View is not null && e.View.BlockElement == e, $"{where}: {wall} {h},{v}");
                        live.Add(e);
                    }
            var targets = model.StartProjectionBlocks.Count(t => t.View?.Node.Parent == containers.Walls[wall]);
            Assert.True(live.Count + targets == shown.Count, $"{where}: {wall} shows {shown.Count} views for {live.Count} live and {targets} target cells");
        }
    }
}
