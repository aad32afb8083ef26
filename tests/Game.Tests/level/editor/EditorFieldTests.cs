using System.Numerics;
using Autofac;
using Sideview.Engine.Automation;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Editor;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Tests.Level.End;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.Tests.Level.Editor;

/// <summary>
/// The editor on the play field: taps through the level's own tap signal change the figure, the field holds
/// the figure's blocks and its walls its targets, the eraser and the counting marks act on the block met, undo
/// goes through the play undo signal, and the field keeps its turn across edits.
/// </summary>
public sealed class EditorFieldTests
{
    private static (LevelEndRun run, EditorField field) Editing(int size, int layers)
    {
        var run = new LevelEndRun();
        var field = run.Gameplay.Resolve<EditorField>();
        field.Editor.New(size, layers);
        field.Begin();
        run.Host.Step(2);
        return (run, field);
    }

    /// <summary>Taps (through the tap signal, past the start screen over the field) where a click means the cell.</summary>
    private static void TapCell(LevelEndRun run, int x, int y, int layer)
    {
        var cells = new List<AutomationCell>();
        run.Gameplay.Resolve<LevelAutomationCells>().CollectLandingPoints(cells);
        var cell = cells.Single(c => c.X == x && c.Y == y && c.Layer == layer);
        var point = new Vector2(cell.Sx, cell.Sy);
        run.Fire(new LevelSignals.LevelTap { position = point, grid_position = run.Math.ScreenToGridPosition(point, safe_mode: false) });
        run.Host.Step(1);
    }

    [Fact]
    public void Taps_build_the_figure_on_the_field_and_its_walls_show_the_targets_it_makes()
    {
        var (run, field) = Editing(3, 2);
        using var _ = run;

        TapCell(run, 0, 0, 0);
        TapCell(run, 0, 0, 1);
        TapCell(run, 2, 1, 0);

        Assert.Equal(1, field.Editor[0, 0, 0]);
        Assert.Equal(1, field.Editor[0, 0, 1]);
        Assert.Equal(1, field.Editor[2, 1, 0]);
        Assert.NotNull(run.Model.ActiveLevelGrid[1].layer_map[0, 0]);
        Assert.True(run.Model.IsExistStartBlocksOnLeftProjection(1, 0));
        Assert.True(run.Model.IsExistStartBlocksOnRightProjection(0, 2));
        Assert.False(run.Model.IsExistStartBlocksOnRightProjection(1, 2));
        Assert.Equal(3, run.Session.Health.CurrentValue);
    }

    [Fact]
    public void The_eraser_and_the_counting_marks_act_on_the_block_met_and_undo_takes_changes_back()
    {
        var (run, field) = Editing(2, 1);
        using var _ = run;
        TapCell(run, 0, 0, 0);
        TapCell(run, 1, 0, 0);

        // Counting: a tap on the block counts it on the LEFT; the field's LEFT line y = 0 then asks for one.
        field.Mark = EditorMark.LEFT;
        var point = Project(run, 0, 0, 0);
        run.Fire(new LevelSignals.LevelTap { position = point, grid_position = run.Math.ScreenToGridPosition(point, safe_mode: false) });
        Assert.Equal(LevelLayer.LEFT_COUNTER, field.Editor[0, 0, 0]);
        Assert.Equal(1, run.Model.GetRequiredBlocksOnLeftProjection(0, 0));

        field.Mark = EditorMark.NONE;
        run.Gameplay.Resolve<ILevelInstrumentSystem>().SetupInstrument(Instrument.ERASER);
        point = Project(run, 1, 0, 0);
        run.Fire(new LevelSignals.LevelTap { position = point, grid_position = run.Math.ScreenToGridPosition(point, safe_mode: false) });
        Assert.Equal(LevelLayer.EMPTY, field.Editor[1, 0, 0]);
        Assert.Null(run.Model.ActiveLevelGrid[0].layer_map[1, 0]);

        run.Fire(new LevelSignals.UndoStep());
        run.Fire(new LevelSignals.UndoStep());
        Assert.Equal(1, field.Editor[1, 0, 0]);
        Assert.Equal(1, field.Editor[0, 0, 0]);
        Assert.NotNull(run.Model.ActiveLevelGrid[0].layer_map[1, 0]);
    }

    [Fact]
    public void A_turned_field_stays_turned_and_taps_still_land_in_the_cell_under_the_pointer()
    {
        var (run, field) = Editing(3, 1);
        using var _ = run;
        run.Fire(new LevelSignals.LevelRotate { direction = 1 });
        run.Host.StepSeconds(1f);

        TapCell(run, 2, 0, 0);
        run.Host.StepSeconds(0.2f);
        TapCell(run, 0, 2, 0);

        Assert.Equal(1, field.Editor[2, 0, 0]);
        Assert.Equal(1, field.Editor[0, 2, 0]);
        Assert.Equal(2, field.Editor.ToLevel().layers[0].data.Cast<int>().Count(v => v != 0));
    }

    [Fact]
    public void With_a_side_marked_the_pointer_shows_the_block_a_click_would_count()
    {
        using var run = new LevelEndRun();
        // Through the editor screen, which leaves the field its pointer as the game screen does.
        run.Gameplay.Resolve<Sideview.Game.UI.Framework.IUIContextFacade>().ScreenManager.ShowScreen(
            Sideview.Game.UI.Framework.Screens.ScreenManager.Screen.EDITOR,
            new Sideview.Game.UI.Screens.Editor.UIEditorScreenMediator.EditorData
            {
                level = Sideview.Game.Tests.Shipped.LevelSolverTests.Map(new[] { new[] { 1, 0 }, new[] { 0, 0 } }, new[] { new[] { 0, 0 }, new[] { 0, 0 } }),
            });
        run.Host.Step(2);
        var field = run.Gameplay.Resolve<EditorField>();
        var preview = run.Gameplay.Resolve<Sideview.Game.View.Level.LevelCellPreview>();
        var point = Project(run, 0, 0, 0);
        run.Host.Script.MoveTo((int)point.X, (int)point.Y);
        run.Host.StepScript();
        run.Host.Step(2);
        Assert.True(preview.Solid!.ActiveSelf);

        field.Mark = EditorMark.RIGHT;
        run.Host.Step();

        Assert.True(preview.Count!.ActiveSelf);
        Assert.False(preview.Solid.ActiveSelf);
        Assert.Equal(run.Model.ActiveLevelGrid[0].layer_map[0, 0]!.View!.Node.Position, preview.Count.Position);
    }

    /// <summary>The window point of the top face of the block at (x, y) on <paramref name="layer"/>.</summary>
    private static Vector2 Project(LevelEndRun run, int x, int y, int layer)
    {
        var local = run.Math.GridPositionToWorldPosition(new Vector2(x, y), layer) + new Vector3(0, 0.45f, 0);
        return run.Gameplay.Resolve<Sideview.Game.View.Level.ILevelCameraFraming>().WorldToScreenPoint(run.View.ViewNode.TransformPoint(local));
    }
}
