/*
 * Checks the level system from creation to clearing: the order of its signals, the conversion
 * between screen, cell and world, the banner, taps, turns and the block under the pointer. Each
 * test builds its own fixture, creates a small map, acts through the system or the fake input and
 * windows, and compares the journal or the recorded signals. Points to click are found by
 * projecting known world positions through the framing, so they follow the camera settings instead
 * of being fixed pixels. Where a test clears the journal after its setup, the text compared later
 * holds only what the tested step wrote.
 */
using System.Numerics;
using Autofac;
using Sideview.Engine.Scenes;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.History;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.Level.Systems;

public sealed class LevelSystemTests
{
    /// <summary>
    /// Compares by distance, so rounding in the conversions does not fail a test that is right to
    /// within 1e-4 units.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    [Fact]
    public void Creating_a_level_sizes_the_view_builds_the_targets_frames_the_field_shows_it_then_hints_and_opens_input()
    {
        using var f = new LevelSystemFixture();
        var bus = f.Container.Resolve<Sideview.Engine.Signals.SignalBus>();
        // These handlers run after the fixture's own for the same signal, so each snapshot follows
        // its signal's name in the journal. They record the state at the moment of firing, which
        // could not be told from the state after CreateLevel returns.
        bus.Subscribe<LevelSignals.SetupStartEmptyProjection>(_ =>
            f.Journal.Add($"(model {f.Model.HorizontalSize}, view {f.View.HorizontalSize}, shown {f.View.Node.ActiveSelf})"));
        bus.Subscribe<LevelSignals.ShowLevelFirstStepHint>(_ => f.Journal.Add($"(shown {f.View.Node.ActiveSelf}, zoom {f.View.ZoomState})"));
        // Touches the zoom before the level exists, so the hint snapshot proves which state
        // creation leaves: ZOOM_IN.
        f.View.ChangeZoomState(true);

        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));

        // The view already has the model's size at the start projection but is still hidden; it is
        // shown before the hint, and input opens last.
        Assert.Equal("clear history, signal start projection, (model 3, view 3, shown False), signal first step hint, (shown True, zoom ZOOM_IN), signal activate input",
            f.Journal.ToString());
        Assert.Contains(f.Log.Entries, e => e.Text == "---- Create level ----");
        Assert.Equal(0, f.System.CurrentStep.CurrentValue);
        Near(new Vector3(-1, 0, -2), f.System.LevelStartPos);
        Near(new Vector3(-1, 0, -1.5f), f.System.LevelProjectionStartPos);
        // Entry fills in only an id and the map, and the step limit then reads 0.
        Assert.Equal(0, f.System.MaxAllowedSteps);
    }

    [Fact]
    public void Creating_from_a_history_step_does_the_same_without_the_log_line()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)), new LevelHistorySystem.HistoryStep(false, null));
        Assert.DoesNotContain(f.Log.Entries, e => e.Text == "---- Create level ----");
        Assert.Equal("clear history, signal start projection, signal first step hint, signal activate input", f.Journal.ToString());
        Assert.True(f.View.Node.ActiveSelf);
    }

    [Fact]
    public void Clearing_hides_and_unturns_the_view_ends_input_hides_the_banner_and_clears_the_model()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        // The turn and the victory give ClearLevel something to undo; on a fresh level the checks
        // on stage, rotation and IsVictory would pass without it.
        f.System.RotateLevel(1);
        f.System.StartVictoryAnimation(null);
        f.Journal.Calls.Clear();

        f.System.ClearLevel();

        Assert.False(f.View.Node.ActiveSelf);
        // No frame is stepped after ClearLevel, so the view must be back at stage 0 at once and
        // not by way of an animation.
        Assert.Equal(0, f.View.RotationStage.CurrentValue);
        Assert.Equal(Quaternion.Identity, f.View.Node.Rotation);
        Assert.False(f.System.IsVictory);
        Assert.Equal("hide banner", f.Journal.ToString());
        Assert.Empty(f.Model.ActiveLevelGrid);
        // A release, a swipe and a dialog after clearing must all go unheard. The journal still
        // holds the single "hide banner" from ClearLevel, so the dialog added no second one.
        f.Input.Releases.OnNext(new Vector2(270, 480));
        f.Input.Swipes.OnNext(1);
        f.UI.SetDialog(true);
        Assert.Empty(f.Taps);
        Assert.Empty(f.Rotations);
        Assert.Equal("hide banner", f.Journal.ToString());
    }

    [Fact]
    public void Cells_walls_and_world_positions_convert_for_a_five_by_four_field()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(5, 4)));
        var math = f.Math;
        // For 5 cells a side the world position is (x - 2, layer + 0.5, 2 - y), so (3, 2) on layer
        // 2 gives (1, 2.5, 0). Leaving out the layer gives the height of layer 0.
        Near(new Vector3(-2, 0.5f, 2), math.GridPositionToWorldPosition(new Vector2(0, 0)));
        Near(new Vector3(2, 0.5f, -2), math.GridPositionToWorldPosition(new Vector2(4, 4), 0));
        Near(new Vector3(1, 2.5f, 0), math.GridPositionToWorldPosition(new Vector2(3, 2), 2));
        // On the projection the first coordinate runs along z and the second down the 4 layers: z
        // = first - 2 and y = 1.5 - second, so (4, 3) gives y = -1.5 and z = 2. The x stays at
        // 0.001.
        Near(new Vector3(0.001f, 1.5f, -2), math.GridPositionToProjectionWorldPosition(new Vector2(0, 0)));
        Near(new Vector3(0.001f, -1.5f, 2), math.GridPositionToProjectionWorldPosition(new Vector2(4, 3)));
    }

    [Fact]
    public void A_screen_point_names_the_cell_under_it_through_the_turned_cell_table()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        for (var a = 0; a < 3; a++)
            for (var b = 0; b < 3; b++)
                Assert.Equal(new Vector2Int(a, b), f.Math.ScreenToGridPosition(f.ScreenOfFloorCell(a, b)));

        f.System.RotateLevel(1);
        f.Host.StepSeconds(1);

        // Guards the loop below: if the turn left the table as it was, the loop would only repeat
        // the unturned check above.
        Assert.NotEqual(new Vector2Int(0, 0), f.Model.LevelFieldCells[0, 0]);
        for (var a = 0; a < 3; a++)
            for (var b = 0; b < 3; b++)
                Assert.Equal(f.Model.LevelFieldCells[a, b], f.Math.ScreenToGridPosition(f.ScreenOfFloorCell(a, b), safe_mode: false));
    }

    [Fact]
    public void Off_the_field_a_point_is_clamped_in_safe_mode_and_left_out_of_range_otherwise()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        var outside = f.ScreenOfFloorCell(-2, 1);
        Assert.Equal(new Vector2Int(-2, 1), f.Math.ScreenToGridPosition(outside, safe_mode: false));
        // Safe mode is the default, and it clamps each coordinate by itself: -2 rises to 0 while
        // 1, already in range, stays.
        Assert.Equal(new Vector2Int(0, 1), f.Math.ScreenToGridPosition(outside));
        Assert.Equal(new Vector2Int(2, 4), f.Math.ScreenToGridPosition(f.ScreenOfFloorCell(2, 4), safe_mode: false));
    }

    [Fact]
    public void The_banner_hides_while_a_dialog_a_window_or_the_victory_covers_the_field()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        f.Journal.Calls.Clear();

        f.UI.SetDialog(true);
        f.UI.SetDialog(false);
        f.UI.SetWindow(true);
        f.UI.SetWindow(false);
        f.System.StartVictoryAnimation(null);
        f.UI.SetDialog(false);

        // One entry per call, in order. The last one matters most: closing a dialog during the
        // victory hides the banner again instead of showing it.
        Assert.Equal("hide banner, show banner, hide banner, show banner, hide banner, hide banner", f.Journal.ToString());
    }

    [Fact]
    public void Releases_become_taps_only_while_nothing_covers_the_field_and_swipes_turn_it()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        var point = f.ScreenOfFloorCell(2, 1);

        f.UI.SetDialog(true);
        f.Input.Releases.OnNext(point);
        f.UI.SetDialog(false);
        f.UI.SetWindow(true);
        f.Input.Releases.OnNext(point);
        f.UI.SetWindow(false);
        // Checked once the field is uncovered again, so the two releases were dropped and not held
        // back for later.
        Assert.Empty(f.Taps);

        f.Input.Releases.OnNext(point);
        // Column 5 is off a field of 3, yet the release still becomes a tap with its cell
        // unclamped; whoever handles LevelTap must expect cells out of range.
        f.Input.Releases.OnNext(f.ScreenOfFloorCell(5, 1));
        f.Input.Swipes.OnNext(-1);

        Assert.Equal(2, f.Taps.Count);
        Assert.Equal(point, f.Taps[0].position);
        Assert.Equal(new Vector2Int(2, 1), f.Taps[0].grid_position);
        Assert.False(f.Taps[0].booster_mode);
        Assert.Equal(new Vector2Int(5, 1), f.Taps[1].grid_position);
        Assert.Equal(new[] { -1 }, f.Rotations);
    }

    [Fact]
    public void Turning_the_level_turns_the_cell_table_and_the_view()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        // A copy is needed because a turn that wrote into the same array would change the "before"
        // values too.
        var before = (Vector2Int[,])f.Model.LevelFieldCells.Clone();
        f.System.RotateLevel(-1);
        // One step back from stage 0 wraps round to 3, the last of the four stages.
        Assert.Equal(3, f.View.RotationStage.CurrentValue);
        Assert.NotEqual(before[0, 0], f.Model.LevelFieldCells[0, 0]);
    }

    [Fact]
    public void The_block_under_the_pointer_names_the_cell_beyond_the_face_hit()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        var element = f.Container.Resolve<BlockElement.Factory>().Create(3, Projection.NONE, new Vector2Int(1, 1), 0);
        f.Model.AddBlockElement(element, 0);
        f.Host.Step();

        // The block on cell (1, 1) fills heights 0 to 1 around the field's centre, so 0.98 is just
        // under its top face. The cell beyond that face is (1, 1) on layer 1.
        var top = f.Framing.WorldToScreenPoint(f.View.Node.TransformPoint(new Vector3(0, 0.98f, 0)));
        Assert.Equal(new Vector3Int(1, 1, 1), f.System.GetBlockElementUnderPointer(top));
        // Bare floor gives Vector3Int.Zero, not the floor cell (2, 2) that the point lies on.
        Assert.Equal(Vector3Int.Zero, f.System.GetBlockElementUnderPointer(f.ScreenOfFloorCell(2, 2)));
    }

    /// <summary>
    /// Over the whole block, its edges and corners included, the block under the pointer names the cell the
    /// click rule would fill: there is one answer to "which cell is this point", not a second rounding.
    /// </summary>
    [Fact]
    public void The_block_under_the_pointer_answers_as_the_click_rule_does_at_its_edges_and_corners()
    {
        using var f = new LevelSystemFixture();
        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        var element = f.Container.Resolve<BlockElement.Factory>().Create(3, Projection.NONE, new Vector2Int(1, 1), 0);
        f.Model.AddBlockElement(element, 0);
        f.Host.Step();
        var rule = f.Container.Resolve<Sideview.Game.Level.Rules.ClickRule>();

        var faces = new HashSet<Vector3>();
        var centre = f.Framing.WorldToScreenPoint(f.View.Node.TransformPoint(new Vector3(0, 0.5f, 0)));
        // Sweeps 41 by 41 points, 3 pixels apart, around the block's projected centre, so that
        // edges and corners are met without working out where they fall.
        for (var dx = -60; dx <= 60; dx += 3)
            for (var dy = -60; dy <= 60; dy += 3)
            {
                var point = centre + new Vector2(dx, dy);
                var target = rule.Target(point);
                if (target.Element is null) continue;
                faces.Add(target.Face);
                // The layer goes in the middle: the result holds cell x, layer, cell y.
                Assert.Equal(new Vector3Int(target.Cell.x, target.Layer, target.Cell.y), f.System.GetBlockElementUnderPointer(point));
            }
        // Points that miss the block are skipped above, so without this count the test could pass
        // having compared little or nothing.
        Assert.True(faces.Count >= 3, $"the points met {faces.Count} faces of the block, not its top and two sides");
    }

    [Fact]
    public void Automation_reports_each_fillable_cell_at_a_point_where_a_click_lands_on_it()
    {
        using var f = new LevelSystemFixture();
        var cells = new List<Sideview.Engine.Automation.AutomationCell>();
        f.Container.Resolve<LevelAutomationCells>().Collect(cells);
        Assert.Empty(cells);

        f.System.CreateLevel(LevelSystemFixture.Entry(LevelSystemFixture.Map(3, 2)));
        var element = f.Container.Resolve<BlockElement.Factory>().Create(3, Projection.NONE, new Vector2Int(0, 0), 0);
        f.Model.AddBlockElement(element, 0);
        f.Host.Step();
        f.Container.Resolve<LevelAutomationCells>().Collect(cells);

        // The ground has 3 x 3 = 9 cells; the block takes one away, and the cell on top of it adds
        // one back.
        Assert.Equal(9, cells.Count);
        foreach (var cell in cells)
        {
            var point = new Vector2(cell.Sx, cell.Sy);
            // A ground cell is checked through the floor conversion, since picking answers only
            // for blocks; a higher cell is checked through the block face it rests on.
            if (cell.Layer == 0) Assert.Equal(new Vector2Int(cell.X, cell.Y), f.Math.ScreenToGridPosition(point));
            else Assert.Equal(new Vector3Int(cell.X, cell.Layer, cell.Y), f.System.GetBlockElementUnderPointer(point));
        }
        Assert.Contains(cells, c => c is { X: 0, Y: 0, Layer: 1 });
    }
}
