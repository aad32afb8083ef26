/*
 * Plays the real game headlessly and checks that undo takes back the player's steps. The
 * constructor starts a session on the first level; the tests then click cells through the host's
 * input script, step time so the clicks take effect, and call the screen mediator's undo. Results
 * are read from the bottom layer of the model, the player's health and the last dialog.
 */
using Autofac;
using Sideview.Engine.Automation;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Core;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Screens.Game;

namespace Sideview.Game.Tests.Level.Undo;

/// <summary>Undo in the whole game, on the first level (a 2 × 2 floor whose figure is (0, 0), (1, 0) and (1, 1)).</summary>
public sealed class UndoTests : IDisposable
{
    private readonly GameRun _run;
    /// <summary>
    /// Reused by Tap, which clears it before collecting the cells again.
    /// </summary>
    private readonly List<AutomationCell> _cells = new();

    public UndoTests()
    {
        var prefs = new MemoryPreferences();
        // The flag is written to the same preferences the game is then built on, so it must be set
        // before GameRun is created.
        new StorageSystem(prefs, new SystemWallClock(), new NullLog()).FirstTutorialPassed = true;
        _run = new GameRun(prefs, settle: true);
        Resolve<IGameSystem>().StartNormalGameSession();
        Resolve<IGameSessionController>().LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, 0);
        _run.Host.StepSeconds(1.5);
    }

    private T Resolve<T>() where T : notnull => _run.Gameplay!.Resolve<T>();
    private ILevelModel Model => Resolve<ILevelModel>();
    private bool Filled(int x, int y) => Model.ActiveLevelGrid[0].layer_map[x, y] is not null;
    private int Health => Resolve<IGameSessionController>().Health.CurrentValue;

    private void Tap(int x, int y, int layer = 0)
    {
        _cells.Clear();
        Resolve<LevelAutomationCells>().Collect(_cells);
        // Single throws if the cell is not offered or is offered twice, so a test stops here
        // rather than clicking somewhere else.
        var cell = _cells.Single(c => c.X == x && c.Y == y && c.Layer == layer);
        _run.Host.Script.Click(cell.Sx, cell.Sy);
        _run.Host.StepSeconds(0.3);
    }

    private void Erase(int x, int y)
    {
        // The top face of the block in (x, y) is where a click reaches it.
        var grid = Model.ActiveLevelGrid[0].layer_map[x, y]!;
        var screen = Resolve<Sideview.Game.View.Level.ILevelCameraFraming>().WorldToScreenPoint(grid.WorldPosition);
        // The eraser must stay in hand while time is stepped, since the click is handled then. The
        // solid block is put back afterwards so that a later Tap places again.
        Resolve<ILevelInstrumentSystem>().SetupInstrument(LevelInstrumentSystem.Instrument.ERASER);
        _run.Host.Script.Click(screen.X, screen.Y);
        _run.Host.StepSeconds(0.3);
        Resolve<ILevelInstrumentSystem>().SetupInstrument(LevelInstrumentSystem.Instrument.SOLID_BLOCK);
    }

    private void Undo()
    {
        Resolve<UIGameScreenMediator>().UndoStep();
        _run.Host.Step(2);
    }

    [Fact]
    public void Undo_takes_taps_back_newest_first_and_then_says_there_is_nothing_left()
    {
        Tap(0, 0);
        Tap(1, 0);

        Undo();
        Assert.Equal((true, false), (Filled(0, 0), Filled(1, 0)));
        Undo();
        Assert.False(Filled(0, 0));
        // Two taps allow two undos without a dialog; only the third, with no step left, opens one.
        Assert.Null(Resolve<IDialogsManager>().LastDialog);

        Undo();
        Assert.Equal(DialogsManager.DialogType.DYNAMIC, Resolve<IDialogsManager>().LastDialog?.DialogType);
        Assert.Equal(3, Health);
    }

    [Fact]
    public void An_erased_block_comes_back()
    {
        Tap(0, 0);
        Erase(0, 0);
        Assert.False(Filled(0, 0));

        Undo();
        Assert.True(Filled(0, 0));
    }

    [Fact]
    public void A_wrong_block_already_taken_back_is_passed_over_and_its_heart_stays_lost()
    {
        // Floor blocks at (0, 0) and (1, 1) under an empty top layer: a block on (1, 1, 1) makes a line wrong,
        // so it flashes, is taken back and costs a heart.
        Resolve<IStorageSystem>().CounterTutorialShowed = true;
        var map = Sideview.Game.Tests.Shipped.LevelSolverTests.Map(
            new[] { new[] { 1, 0, 0 }, new[] { 0, 1, 0 }, new[] { 0, 0, 0 } },
            new[] { new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 } });
        // Fires the launch signal directly to play this map in place of a level from the game's
        // own list.
        Resolve<SignalBus>().Fire(new LevelSignals.LaunchLevel
        {
            level_map_basic_info = new Sideview.Game.Level.Data.LevelMapBasicInfo { id = "one block", parsed_level_data = map },
        });
        _run.Host.StepSeconds(1.5);
        // This block belongs to the figure and carries the wrong one above it. (0, 0) stays empty,
        // so the figure is not completed.
        Tap(1, 1);
        Tap(1, 1, layer: 1);
        // Leaves time for the flash and the removal to finish before the field and health are
        // read.
        _run.Host.StepSeconds(3);
        Assert.Equal((true, 2), (Filled(1, 1), Health));
        Assert.Null(Model.ActiveLevelGrid[1].layer_map[1, 1]);

        // The newest step is the block already gone. One undo must skip it and remove (1, 1),
        // while health stays at 3 − 1 = 2.
        Undo();
        Assert.Equal((false, 2), (Filled(1, 1), Health));
    }

    [Fact]
    public void A_new_level_starts_with_nothing_to_undo()
    {
        Tap(0, 0);
        // The same level is launched again, so a step kept from the tap would still name a valid
        // cell.
        Resolve<IGameSessionController>().LaunchLevel(LevelModel.LevelStartReason.MANUAL_RESTART, 0);
        _run.Host.StepSeconds(1);

        Assert.False(Resolve<Sideview.Game.Level.Undo.LevelUndoSteps>().CanUndo);
    }

    public void Dispose() => _run.Dispose();
}
