/*
 * Checks the list of history steps, the copy of the latest step kept in storage, and what the undo
 * signal does to a level in play. The first test calls the history system directly and compares
 * the stored JSON after each call. The second puts a block and two steps in place, fires UndoStep
 * on the bus and expects all of it to stay.
 */
using Autofac;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.History;
using static Sideview.Testing.LevelFixture;

namespace Sideview.Game.Tests.Level.Rules;

public sealed class LevelHistoryTests : IDisposable
{
    private const string Plain = "{\"is_booster_step\":false,\"history_grid\":null}";
    private const string Booster = "{\"is_booster_step\":true,\"history_grid\":null}";
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Resolves the concrete type because the tests read Steps; the first test also checks that the
    /// interface gives the same instance.
    /// </summary>
    private LevelHistorySystem History => _f.Container.Resolve<LevelHistorySystem>();

    [Fact]
    public void Each_step_is_stored_and_a_step_back_stores_the_one_before_and_drops_both()
    {
        var history = _f.Container.Resolve<ILevelHistorySystem>();
        Assert.Same(History, history);

        history.AddHistoryStep();
        Assert.Equal(Plain, _f.Storage.LevelHistory);
        Assert.False(history.IsHaveHistory);
        history.UndoHistoryStep(); // a single step is not undone
        Assert.Single(History.Steps);

        history.AddHistoryStep(is_booster_step: true);
        Assert.Equal(Booster, _f.Storage.LevelHistory);
        Assert.True(history.IsHaveHistory);
        history.AddHistoryStep();

        // The steps are plain, booster, plain. Undo stores the booster step and removes it
        // together with the last one, so only the first plain step remains in the list.
        history.UndoHistoryStep();
        Assert.Equal(Booster, _f.Storage.LevelHistory);
        Assert.Equal(new[] { new LevelHistorySystem.HistoryStep(false, null) }, History.Steps);

        history.AddHistoryStep(true);
        history.ClearHistory();
        Assert.Empty(History.Steps);
        Assert.False(history.IsHaveHistory);
        // Clearing empties the list only; the stored text keeps the last step written.
        Assert.Equal(Booster, _f.Storage.LevelHistory);
    }

    [Fact]
    public void Pressing_undo_leaves_the_field_the_walls_health_and_the_history_as_they_are()
    {
        _f.Start(Map(new[] { new[] { 1, 0 }, new[] { 0, 0 } }));
        var block = _f.Tap(3, 0, 0);
        History.AddHistoryStep();
        // Two steps are enough for an undo to have something to go back to, so the unchanged field
        // is not due to a missing history.
        History.AddHistoryStep();
        var wall = _f.Model.LeftProjectionBlocks[1, 0];
        Assert.NotNull(wall);

        _f.Bus.Fire(new LevelSignals.UndoStep());

        Assert.Same(block, _f.At(0, 0));
        Assert.Same(wall, _f.Model.LeftProjectionBlocks[1, 0]);
        Assert.Equal(2, History.Steps.Count);
        Assert.Equal(3, _f.Session.Health.CurrentValue);
    }
}
