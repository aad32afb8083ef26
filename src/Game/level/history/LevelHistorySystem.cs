using Newtonsoft.Json;
using Sideview.Game.Core.Storage;

namespace Sideview.Game.Level.History;

// level/history is the stored history: what is written to the player's storage so that a level under way is
// known at the next launch. The working undo of the taps on the field is level/undo (LevelUndoSteps).

/// <summary>
/// The level's history steps. Each new step is written to storage as the level's history text; going a
/// step back writes the step before the last one and drops both. Steps carry no field, so the history
/// only tells the level launch whether a level was under way.
/// </summary>
public sealed class LevelHistorySystem : ILevelHistorySystem
{
    /// <summary>One step: whether a booster made it; the grid is left empty.</summary>
    public readonly record struct HistoryStep(bool is_booster_step, int[,]? history_grid)
    {
        public string ToJson() => JsonConvert.SerializeObject(this);
    }

    private readonly List<HistoryStep> _history = new();
    private readonly IStorageSystem _storage_system;

    public LevelHistorySystem(IStorageSystem storage_system) => _storage_system = storage_system;

    /// <summary>The steps held, oldest first.</summary>
    public IReadOnlyList<HistoryStep> Steps => _history;

    public bool IsHaveHistory => _history.Count > 1;

    public void ClearHistory() => _history.Clear();

    public void AddHistoryStep(bool is_booster_step = false)
    {
        var step = new HistoryStep(is_booster_step, null);
        _storage_system.LevelHistory = step.ToJson();
        _history.Add(step);
    }

    public void UndoHistoryStep()
    {
        if (_history.Count < 2) return;
        var last = _history[^1];
        var previous = _history[^2];
        _storage_system.LevelHistory = previous.ToJson();
        _history.Remove(last);
        _history.Remove(previous);
    }
}
