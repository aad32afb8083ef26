using BenchmarkDotNet.Attributes;
using Sideview.Game.Level.Data;
using Sideview.Testing;

namespace Sideview.Benchmarks;

/// <summary>
/// One tap's logic on a 7 × 7 × 6 field: a block placed where the target wants one, the walls refreshed (the
/// lines through the cell), both sides checked; then the same block erased (refreshed, checked again) so every
/// run starts from the same field. Headless: views are real scene objects from the pools, nothing is drawn.
/// </summary>
[MemoryDiagnoser]
public class TapBenchmark
{
    private const int SIZE = 7;
    private const int LAYERS = 6;
    private RulesFixture _fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fixture = new RulesFixture();
        // A staircase figure: every floor cell is a target, and higher layers hold fewer.
        var layers = new int[LAYERS][][];
        for (var l = 0; l < LAYERS; l++)
        {
            layers[l] = LevelFixture.Empty(SIZE);
            for (var x = 0; x < SIZE; x++)
                for (var y = 0; y < SIZE; y++)
                    if (x + y >= l * 2) layers[l][x][y] = 1;
        }
        _fixture.Start(LevelFixture.Map(layers));
        // Most of the figure already stands, so the walls show plenty.
        for (var x = 0; x < SIZE; x++)
            for (var y = 0; y < SIZE; y++)
                if ((x, y) != (3, 3)) _fixture.Tap(3, x, y);
    }

    [Benchmark]
    public void TapAndErase()
    {
        _fixture.Tap(3, 3, 3);
        _fixture.Erase(3, 3);
    }

    [GlobalCleanup]
    public void Cleanup() => _fixture.Dispose();
}
