using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Level.Undo;

// level/undo is the working undo: the taps of the level on the field, in memory, taken back by the undo button.
// What is stored for the next launch is level/history (LevelHistorySystem).

/// <summary>
/// What the player's taps did on the field since the level was created, newest last: a block or marker put
/// into a cell, or one erased from it. A step whose effect is no longer on the field (a wrong block taken back,
/// a level restarted) is passed over. Booster blocks are not the player's taps and are not taken back.
/// </summary>
public sealed class LevelUndoSteps : IInitializable, IDisposable
{
    /// <summary>One tap's change: <paramref name="placed"/> an element of <paramref name="block_type"/>, or erased it.</summary>
    public readonly record struct Step(bool placed, int block_type, Vector2Int cell, int layer);

    private readonly List<Step> _steps = new();
    private readonly ILevelModel _level_model;
    private readonly SignalBus _signal_bus;
    private IDisposable? _launch_watch;

    public LevelUndoSteps(ILevelModel level_model, SignalBus signal_bus)
    {
        _level_model = level_model;
        _signal_bus = signal_bus;
    }

    public int Count => _steps.Count;

    public void Initialize() => _launch_watch = _signal_bus.Subscribe<LevelSignals.LaunchLevel>(_ => _steps.Clear());

    public void RecordPlaced(int block_type, Vector2Int cell, int layer) => _steps.Add(new Step(true, block_type, cell, layer));

    public void RecordErased(IBlockElement element) =>
        _steps.Add(new Step(false, (int)element.Type, element.Position, element.Layer));

    /// <summary>Whether a step's effect is still on the field, so that taking it back changes something.</summary>
    public bool CanUndo
    {
        get
        {
            for (var i = _steps.Count - 1; i >= 0; i--)
                if (StillHolds(_steps[i])) return true;
            return false;
        }
    }

    /// <summary>The newest step whose effect is still on the field, removed with every stale step after it.</summary>
    public bool TryTake(out Step step)
    {
        while (_steps.Count > 0)
        {
            step = _steps[^1];
            _steps.RemoveAt(_steps.Count - 1);
            if (StillHolds(step)) return true;
        }
        step = default;
        return false;
    }

    private bool StillHolds(Step step)
    {
        if (!_level_model.IsPositionInLevelBounds(step.cell) || step.layer < 0 || step.layer >= _level_model.ActiveLevelGrid.Length) return false;
        var element = _level_model.ActiveLevelGrid[step.layer].layer_map[step.cell.x, step.cell.y];
        return step.placed ? element is not null && (int)element.Type == step.block_type : element is null;
    }

    public void Dispose() => _launch_watch?.Dispose();
}
