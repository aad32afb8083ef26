/*
 * Checks where the booster puts its block and how a booster is paid for. Each test builds a map of
 * target cells, places markers with Tap, fires PlaceBoosterBlock or UseBooster on the bus and
 * compares the filled cells listed by Field. PlaceBoosterBlock exercises the search alone, while
 * UseBooster also goes through the stock, the advertisement and the counters. The fixture's Random
 * returns a preset answer and records the size of each choice, which shows whether the random
 * fallback was reached.
 */
using R3;
using Sideview.Engine.Logging;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Data;
using static Sideview.Testing.LevelFixture;

namespace Sideview.Game.Tests.Level.Rules;

public sealed class BoosterTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>An h × h map of v layers whose target cells are the given (x, y, layer) triples.</summary>
    private static LevelData Targets(int h, int v, params (int x, int y, int layer)[] cells)
    {
        var layers = Enumerable.Range(0, v).Select(_ => Empty(h)).ToArray();
        // Cells are addressed as layer, then x, then y, and 1 marks a plain target.
        foreach (var (x, y, layer) in cells) layers[layer][x][y] = 1;
        return Map(layers);
    }

    /// <summary>
    /// Lists the filled cells from the bottom layer up, each as "x,y,layer TYPE". Comparing the
    /// whole list also catches a block that landed somewhere unexpected.
    /// </summary>
    private List<string> Field()
    {
        var cells = new List<string>();
        var grid = _f.Model.ActiveLevelGrid;
        for (var layer = 0; layer < grid.Length; layer++)
            foreach (var e in grid[layer].layer_map)
                if (e is not null) cells.Add($"{e.Position.x},{e.Position.y},{layer} {e.Type}");
        return cells;
    }

    /// <summary>
    /// The six neighbours of a marker at (2, 2, 1) in the order the booster tries them: x - 1, x +
    /// 1, y - 1, y + 1, the layer above, the layer below. Changing the order here breaks the
    /// expected cells of the theory that uses it.
    /// </summary>
    private static readonly (int, int, int)[] AroundMarker =
        { (1, 2, 1), (3, 2, 1), (2, 1, 1), (2, 3, 1), (2, 2, 2), (2, 2, 0) };

    [Theory]
    [InlineData(0, "1,2,1")]
    [InlineData(1, "3,2,1")]
    [InlineData(2, "2,1,1")]
    [InlineData(3, "2,3,1")]
    [InlineData(4, "2,2,2")]
    [InlineData(5, "2,2,0")]
    [InlineData(6, "4,0,0")] // no neighbour is a target: the free floor target
    public void The_booster_fills_the_first_free_target_neighbour_of_a_marker_in_order(int first_target, string expected)
    {
        // Skipping the first neighbours makes the next one the best left: with 2 skipped, (1, 2,
        // 1) and (3, 2, 1) are no targets and (2, 1, 1) wins. The floor target (4, 0, 0) is in
        // each map, but is taken only when all six are skipped.
        _f.Start(Targets(5, 3, AroundMarker.Skip(first_target).Append((4, 0, 0)).ToArray()));
        _f.Tap(4, 2, 2, 1);

        _f.Bus.Fire(new LevelSignals.PlaceBoosterBlock());

        var placed = _f.Model.LastAddedBlock!;
        // False sorts before true, so the marker comes first whichever layer the new block is on.
        Assert.Equal(new[] { "2,2,1 EMPTY_BLOCK", expected + " SOLID_BLOCK" }, Field().OrderBy(c => c != "2,2,1 EMPTY_BLOCK"));
        Assert.Equal(BlockElement.BlockType.SOLID_BLOCK, placed.Type);
        // Random is asked only in the fallback case, and there it chooses among one candidate.
        Assert.Equal(first_target == 6 ? new[] { 1 } : Array.Empty<int>(), _f.Random.Ranges);
        Assert.Empty(_f.Errors);
        // Wall rows count from the top, so with three layers the row is 2 - layer: a block at (2,
        // 2, 2) shows in row 0 of column 2. The column is the first character of the expected
        // cell, its x.
        Assert.NotNull(_f.Model.RightProjectionBlocks[int.Parse(expected[..1]), 2 - placed.Layer]); // walls rebuilt
    }

    [Fact]
    public void The_search_starts_on_the_bottom_layer_and_scans_x_then_y()
    {
        _f.Start(Targets(3, 2, (1, 0, 1), (2, 1, 0)));
        // The marker on layer 1 is placed first, yet the target beside the floor marker is filled
        // first, so the order of taps does not matter.
        _f.Tap(4, 0, 0, 1);
        _f.Tap(4, 2, 2, 0);

        _f.Bus.Fire(new LevelSignals.PlaceBoosterBlock());
        Assert.Equal("2,1,0", $"{_f.Model.LastAddedBlock!.Position.x},{_f.Model.LastAddedBlock.Position.y},{_f.Model.LastAddedBlock.Layer}");
        _f.Bus.Fire(new LevelSignals.PlaceBoosterBlock());
        Assert.Equal("1,0,1", $"{_f.Model.LastAddedBlock!.Position.x},{_f.Model.LastAddedBlock.Position.y},{_f.Model.LastAddedBlock.Layer}");
    }

    [Fact]
    public void With_nothing_placed_a_free_floor_target_is_picked_at_random_in_x_then_y_order()
    {
        // The targets are given out of order on purpose. Scanned by x, then y, they are (0, 1),
        // (1, 0), (2, 2), so answer 1 picks (1, 0); of the remaining (0, 1) and (2, 2) it then
        // picks (2, 2). The recorded sizes are therefore 3 and 2.
        _f.Start(Targets(3, 1, (2, 2, 0), (1, 0, 0), (0, 1, 0)));
        _f.Random.Answer = 1;

        _f.Bus.Fire(new LevelSignals.PlaceBoosterBlock());
        Assert.Equal(new[] { "1,0,0 SOLID_BLOCK" }, Field());

        _f.Bus.Fire(new LevelSignals.PlaceBoosterBlock()); // (1, 0) has no target neighbour: (0, 1) or (2, 2)
        Assert.Equal(new[] { "1,0,0 SOLID_BLOCK", "2,2,0 SOLID_BLOCK" }, Field());
        Assert.Equal(new[] { 3, 2 }, _f.Random.Ranges);
    }

    /// <summary>
    /// Each pair in counts_seen is the session's count and the stored count at the moment of a
    /// change. "0/0 1/1 0/0" reads as nothing in stock, one earned by the ad, then spent. Equal
    /// halves mean storage is already up to date when the session announces a new count.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, "1/1 0/0")]
    [InlineData(0, true, true, "0/0 1/1 0/0")]
    [InlineData(0, false, false, "0/0")]
    public void A_booster_is_used_from_the_stock_or_earned_by_a_watched_advertisement(
        int stock, bool watched, bool placed, string counts_seen)
    {
        _f.Storage.BoosterCount = stock;
        _f.Ads.Watched = watched;
        _f.Start(Targets(3, 1, (1, 1, 0)));
        var seen = new List<string>();
        // Subscribing delivers the current count at once, so the first pair is the state before
        // the booster is used.
        using var watch = _f.Session.BoosterCount.Subscribe(n => seen.Add($"{n}/{_f.Storage.BoosterCount}"));

        _f.Bus.Fire(new LevelSignals.UseBooster());

        Assert.Equal(placed ? new[] { "1,1,0 SOLID_BLOCK" } : Array.Empty<string>(), Field());
        Assert.Equal(counts_seen, string.Join(" ", seen));
        Assert.Equal(0, _f.Storage.BoosterCount);
        Assert.Equal(placed ? 1 : 0, _f.Storage.NumberOfBoosters);
        Assert.Equal(1, _f.Analytics.BoosterTaps);
        Assert.Equal(stock == 0 ? new[] { "get_booster" } : Array.Empty<string>(), _f.Ads.Requests);
        // The map has one target, so placing the booster there also completes the level.
        if (placed) Assert.Equal(new[] { "finish COMPLETED CONTINUE" }, _f.Events);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void With_no_free_target_cell_the_booster_is_kept_and_nothing_is_placed(int stock, bool watched)
    {
        _f.Storage.BoosterCount = stock;
        _f.Ads.Watched = watched;
        _f.Start(Targets(3, 2, (1, 1, 1))); // the floor has no target; the marker's neighbours are none
        _f.Tap(4, 0, 0);

        // With an empty stock the ad is still watched and its booster credited, but not spent, so
        // both cases end with a count of 1. The second signal tries the placement directly and
        // must find nothing either.
        _f.Bus.Fire(new LevelSignals.UseBooster());
        _f.Bus.Fire(new LevelSignals.PlaceBoosterBlock());

        Assert.Equal(new[] { "0,0,0 EMPTY_BLOCK" }, Field());
        Assert.Equal(1, _f.Session.BoosterCount.CurrentValue);
        Assert.Equal(1, _f.Storage.BoosterCount);
        Assert.Equal(0, _f.Storage.NumberOfBoosters);
        // With no candidates the random choice is not asked for at all.
        Assert.Empty(_f.Random.Ranges);
        Assert.True(_f.Log.Contains(LogLevel.Info, "No free target cell for the booster"));
    }
}
