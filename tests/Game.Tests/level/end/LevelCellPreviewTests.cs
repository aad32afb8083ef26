/*
 * Checks which ghost LevelCellPreview shows under the pointer: the solid block, the marker, the
 * erase glow or none. Cell finds the window point of a field cell in the running game, and PointAt
 * moves the scripted pointer there and steps the host. The tests then change the instrument, the
 * tutorial or the level and read which preview nodes are active, after a step that lets the
 * preview catch up.
 */
using Autofac;
using Sideview.Engine.Automation;
using Sideview.Game.Level;
using Sideview.Game.Level.Instruments;
using Sideview.Game.View.Level;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.Tests.Level.End;

public sealed class LevelCellPreviewTests
{
    private static AutomationCell Cell(LevelEndRun run, int x, int y, int layer)
    {
        var cells = new List<AutomationCell>();
        run.Gameplay.Resolve<LevelAutomationCells>().Collect(cells);
        // Single throws when the cell is missing or listed twice, so a wrong coordinate fails here
        // and not in a later check.
        return cells.Single(c => c.X == x && c.Y == y && c.Layer == layer);
    }

    private static void PointAt(LevelEndRun run, AutomationCell cell)
    {
        run.Host.Script.MoveTo(cell.Sx, cell.Sy);
        // Carries out the queued move; the step after it gives the preview a frame to follow the
        // pointer.
        run.Host.StepScript();
        run.Host.Step();
    }

    [Fact]
    public void The_pointer_shows_what_a_click_would_do_with_each_instrument()
    {
        using var run = new LevelEndRun();
        run.Launch(0);
        var preview = run.Gameplay.Resolve<LevelCellPreview>();
        var instruments = run.Gameplay.Resolve<ILevelInstrumentSystem>();

        var floor = Cell(run, 0, 0, 0);
        PointAt(run, floor);
        Assert.True(preview.Solid!.ActiveSelf);
        Assert.Equal(run.Math.GridPositionToWorldPosition(new Sideview.Game.Level.Coordinates.Vector2Int(0, 0), 0), preview.Solid.LocalPosition);

        instruments.SetupInstrument(Instrument.EMPTY_BLOCK);
        // The pointer stays where it is: the change of instrument alone must swap the solid block
        // for the marker.
        run.Host.Step();
        Assert.False(preview.Solid.ActiveSelf);
        Assert.True(preview.Marker!.ActiveSelf);

        // A click places a marker there and puts the ghost away; with the eraser the glow around the marker
        // shows only once the pointer moves again.
        run.Host.Script.Click(floor.Sx, floor.Sy);
        run.Host.StepScript();
        instruments.SetupInstrument(Instrument.ERASER);
        run.Host.Step(3);
        Assert.False(preview.Erase!.ActiveSelf || preview.Marker.ActiveSelf || preview.Solid.ActiveSelf);
        // One pixel is enough to count as a movement and still keeps the pointer over the same
        // cell.
        run.Host.Script.MoveTo(floor.Sx + 1, floor.Sy);
        run.Host.StepScript();
        run.Host.Step();
        Assert.True(preview.Erase.ActiveSelf);
        Assert.False(preview.Marker.ActiveSelf);
    }

    [Fact]
    public void A_running_tutorial_is_previewed_only_on_the_cell_its_step_asks_for()
    {
        using var run = new LevelEndRun();
        run.Launch(0);
        var preview = run.Gameplay.Resolve<LevelCellPreview>();
        run.Tutorial.IsActive = true;
        // With this condition (0, 0) must stay without a ghost, although the same cell shows one
        // when no tutorial runs, and (1, 0) must get it.
        run.Tutorial.CurrentCompleteCondition = new() { block_need_position = new Sideview.Game.Level.Coordinates.Vector2Int(1, 0) };

        PointAt(run, Cell(run, 0, 0, 0));
        Assert.False(preview.Solid!.ActiveSelf);
        PointAt(run, Cell(run, 1, 0, 0));
        Assert.True(preview.Solid.ActiveSelf);
    }

    [Fact]
    public void Nothing_shows_during_the_victory_or_without_a_level()
    {
        using var run = new LevelEndRun();
        run.Host.Step();
        var preview = run.Gameplay.Resolve<LevelCellPreview>();
        Assert.False(preview.Solid!.ActiveSelf || preview.Marker!.ActiveSelf || preview.Erase!.ActiveSelf);

        run.Launch(0);
        PointAt(run, Cell(run, 0, 0, 0));
        Assert.True(preview.Solid.ActiveSelf);
        // The pointer is left over the cell, so the ghost has to go because the level is gone, not
        // because of a movement.
        run.Level.ClearLevel();
        run.Host.Step();
        Assert.False(preview.Solid.ActiveSelf);
    }
}
