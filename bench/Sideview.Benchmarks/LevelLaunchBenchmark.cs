using Autofac;
using BenchmarkDotNet.Attributes;
using Sideview.Engine.Preferences;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Model;
using Sideview.Testing;

namespace Sideview.Benchmarks;

/// <summary>
/// A level launch in the whole game, headless: the field cleared, the largest level of the shipped
/// progression read into the model, its block views, walls and hint made, and one frame run.
/// </summary>
[MemoryDiagnoser]
public class LevelLaunchBenchmark
{
    private GameRun _run = null!;
    private IGameSessionController _session = null!;
    private int _position;

    [GlobalSetup]
    public void Setup()
    {
        _run = new GameRun(new MemoryPreferences());
        var gameplay = _run.Gameplay!;
        gameplay.Resolve<IStorageSystem>().FirstTutorialPassed = true;
        // Let the start-up screens hand over before the field is taken.
        _run.Host.StepSeconds(10);
        var config = gameplay.Resolve<IGameInfo>().Config;
        var byId = config.common_levels_map.basic_infos.ToDictionary(i => i.id, i => i.parsed_level_data);
        var levels = config.common_levels_progression.levels;
        _position = Enumerable.Range(0, levels.Length)
            .MaxBy(i => byId.GetValueOrDefault(levels[i]) is { } d ? d.horizontal_size * d.horizontal_size * d.vertical_size : -1);
        gameplay.Resolve<IGameSystem>().StartNormalGameSession();
        _session = gameplay.Resolve<IGameSessionController>();
    }

    [Benchmark]
    public void LaunchLargestLevel()
    {
        _session.LaunchLevel(LevelModel.LevelStartReason.MANUAL_RESTART, _position);
        _run.Host.Step(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
