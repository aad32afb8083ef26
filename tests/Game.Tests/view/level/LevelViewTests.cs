/*
 * Checks the level view's geometry, turning, zoom, victory sequence and tutorial marker. Each test
 * makes its own fixture, sizes the view, acts on it and steps the host where time matters. A turn
 * changes RotationStage at once, swaps the visible walls after 0.2 seconds and finishes rotating
 * after 0.6, so the steps are chosen to fall on either side of those moments. Walls are compared
 * through the fixture's Shown text, positions through Near and rotations through SameRotation.
 */
using System.Numerics;
using R3;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Game.Level;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.View.Level;

public sealed class LevelViewTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value of the dot
    /// product. The limit of 0.9999 allows an error of about 1.6 degrees.
    /// </summary>
    private static void SameRotation(Vector3 euler, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEulerDegrees(euler), actual)) > 0.9999f, $"expected {euler}, was {MathUtil.ToEulerDegrees(actual)}");

    [Fact]
    public void Containers_are_found_by_projection_and_the_field_itself_is_the_view()
    {
        using var f = new LevelViewFixture();
        Assert.Same(f.View.Node, f.Container(Projection.NONE));
        // A projection outside the known values falls back to the field itself, as NONE does,
        // instead of failing.
        Assert.Same(f.View.Node, f.Container((Projection)9));
        var walls = new[] { Projection.LEFT, Projection.RIGHT, Projection.LEFT_OPPOSITE, Projection.RIGHT_OPPOSITE }.Select(f.Container).ToArray();
        Assert.Equal(4, walls.Distinct().Count());
        Assert.All(walls, w => Assert.Same(f.View.Node, w.Parent));
    }

    [Fact]
    public void Sizing_scales_floor_shadow_and_walls_and_places_walls_and_containers_around_the_field()
    {
        using var f = new LevelViewFixture();
        // An odd scale is set first to show that sizing puts it back to one.
        f.View.Node.LocalScale = new Vector3(2, 2, 2);
        f.View.SetLevelSize(5, 4);

        Assert.Equal(Vector3.One, f.View.Node.LocalScale);
        var floor = f.View.Node.Find("Floor")!;
        // The scales are a tenth of the size: 5 across gives 0.5 and 4 layers give 0.4 on the
        // walls. The shadow is a quarter larger than the floor, 0.625. Tiling repeats the texture
        // once per cell, and on a wall the layers come first.
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), floor.LocalScale);
        Assert.Equal(new Vector2(5, 5), floor.GetComponent<MeshRenderer>()!.Material.Tiling);
        Assert.Equal(new Vector3(0.625f, 1, 0.625f), f.View.Node.Find("Shadow")!.LocalScale);
        // y0 = 4 / 2, d = 5 / 2 + 0.8
        var expected = new[] { new Vector3(-3.3f, 2, 0), new Vector3(0, 2, 3.3f), new Vector3(3.3f, 2, 0), new Vector3(0, 2, -3.3f) };
        var projections = new[] { Projection.LEFT, Projection.RIGHT, Projection.LEFT_OPPOSITE, Projection.RIGHT_OPPOSITE };
        var yaw = new[] { 0f, 90f, 180f, 270f };
        for (var side = 0; side < 4; side++)
        {
            var wall = f.View.SideRenderer(side);
            Assert.Equal(new Vector2(4, 5), wall.Material.Tiling);
            Assert.Equal(new Vector3(0.4f, 1, 0.5f), wall.Node.LocalScale);
            Near(expected[side], wall.Node.LocalPosition);
            Near(expected[side], f.Container(projections[side]).LocalPosition);
            SameRotation(new Vector3(0, yaw[side], 0), f.Container(projections[side]).LocalRotation);
            // The wall's face looks at the field's centre.
            var normal = Vector3.Transform(Vector3.UnitY, wall.Node.LocalRotation);
            Near(-Vector3.Normalize(expected[side] with { Y = 0 }), normal);
        }
        Assert.Equal("L R", f.Shown());
    }

    [Fact]
    public void A_projection_cell_position_lands_on_the_field_line_it_shows()
    {
        // A LEFT line (fixed y) is drawn at h = H - 1 - y, a RIGHT line (fixed x) at h = x; rows count from the top layer.
        using var f = new LevelViewFixture();
        const int h = 5, v = 4;
        f.View.SetLevelSize(h, v);
        f.View.Show();
        // Local Z runs along the wall, centred on the field, and local Y counts down from the top
        // row. With h = 5 and v = 4, row 0 has local Y -2.5 + 4 = 1.5; the container stands at
        // height 2, so the cell is at 3.5, the centre of the top layer. The small X lifts it just
        // off the wall.
        Vector3 Cell(Projection p, int ph, int pv) =>
            f.Container(p).TransformPoint(new Vector3(0.001f, -(v + 1) / 2f + v - pv, ph - (h - 1) / 2f));
        // Field cell (x, y) on layer L is centred at (x - 2, L + 0.5, 2 - y).
        var left = Cell(Projection.LEFT, h - 1 - 1, 0);
        Assert.Equal(2 - 1, left.Z, 3);
        Assert.Equal(v - 0.5f, left.Y, 3);
        Assert.True(left.X < -h / 2f);
        // RIGHT is not mirrored: x = 3 is drawn at 3. Its container is turned by 90 degrees, so
        // local Z becomes world X. The last row, v - 1, is the bottom layer, centred at 0.5.
        var right = Cell(Projection.RIGHT, 3, v - 1);
        Assert.Equal(3 - 2, right.X, 3);
        Assert.Equal(0.5f, right.Y, 3);
        Assert.True(right.Z > h / 2f);
    }

    [Fact]
    public void Show_stores_the_floor_plane_and_hide_switches_the_whole_view_off()
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(3, 2);
        f.View.Show();
        Assert.True(f.View.Node.ActiveSelf);
        Assert.Equal(Vector3.UnitY, f.View.FloorPlane.Normal);
        Assert.Equal(0f, f.View.FloorPlane.D);
        f.View.Hide();
        Assert.False(f.View.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Turning back from stage 0 publishes -1 before the wrapped 3, so subscribers see a value
    /// outside 0 to 3 and have to cope with it.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, "-1 3", 270f)]
    [InlineData(1, 1, "1", 90f)]
    public void A_turn_moves_the_stage_and_turns_the_view_in_six_tenths_of_a_second(int direction, int stage, string seen, float yaw)
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(3, 2);
        f.View.Show();
        var values = new List<int>();
        // The stream sends its current value on subscribing; skipping one leaves only the changes.
        using var _ = f.View.RotationStage.Skip(1).Subscribe(values.Add);

        f.View.Rotate(direction);

        Assert.Equal(stage, f.View.RotationStage.CurrentValue);
        Assert.Equal(seen, string.Join(" ", values));
        // At half the duration the view must not have arrived yet, which rules out an instant
        // turn. Together the steps make 0.62 seconds, just past the end.
        f.Host.StepSeconds(0.3);
        Assert.False(MathF.Abs(Quaternion.Dot(MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)), f.View.Node.Rotation)) > 0.9999f);
        f.Host.StepSeconds(0.32);
        SameRotation(new Vector3(0, yaw, 0), f.View.Node.Rotation);
    }

    [Fact]
    public void A_turn_past_the_last_stage_wraps_to_the_first()
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(3, 2);
        var values = new List<int>();
        using var _ = f.View.RotationStage.Skip(1).Subscribe(values.Add);
        for (var i = 0; i < 4; i++) f.View.Rotate(1);
        Assert.Equal(0, f.View.RotationStage.CurrentValue);
        // The fourth turn publishes 4 and then 0, so the stage passes through a value beyond the
        // last one, as it does below zero in the other direction.
        Assert.Equal("1 2 3 4 0", string.Join(" ", values));
    }

    [Fact]
    public void Each_stage_shows_its_pair_of_walls_a_fifth_of_a_second_after_the_turn()
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(3, 2);
        f.View.Show();
        // The walls after stages 1, 2, 3 and, wrapped round, 0. Each turn is checked at 0.15 and
        // 0.25 seconds, around the change at 0.2, and then given 0.5 more so it ends before the
        // next begins.
        var expected = new[] { "L RO", "LO RO", "R LO", "L R" };
        var before = "L R";
        for (var i = 0; i < 4; i++)
        {
            f.View.Rotate(1);
            f.Host.StepSeconds(0.15);
            Assert.Equal(before, f.Shown());
            f.Host.StepSeconds(0.1);
            Assert.Equal(expected[i], f.Shown());
            f.Host.StepSeconds(0.5);
            before = expected[i];
        }
    }

    [Fact]
    public void Two_quick_turns_each_apply_the_table_for_the_stage_current_at_their_end()
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(3, 2);
        f.View.Show();
        f.View.Rotate(1);
        f.Host.StepSeconds(0.1);
        f.View.Rotate(1);
        // Only the first turn's wall change is due by now, at 0.2 seconds; the second follows at
        // 0.3. The first already shows stage 2, because a change reads the stage when it applies,
        // not when its turn began. Stage 1 would have given "L RO".
        f.Host.StepSeconds(0.15);
        Assert.Equal("LO RO", f.Shown());
        f.Host.StepSeconds(0.7);
        SameRotation(new Vector3(0, 180, 0), f.View.Node.Rotation);
        Assert.Equal("LO RO", f.Shown());
    }

    [Fact]
    public void Sizing_a_turned_view_shows_left_and_right_until_a_reset_applies_on_the_next_frame()
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(3, 2);
        f.View.Rotate(1);
        f.Host.StepSeconds(1);
        Assert.Equal("L RO", f.Shown());

        // Sizing shows left and right whatever the stage, and does not turn the view back. A frame
        // later the walls are still the same, so nothing restores the pair of stage 1.
        f.View.SetLevelSize(4, 3);
        Assert.Equal("L R", f.Shown());
        f.Host.Step();
        Assert.Equal("L R", f.Shown());

        f.View.Hide();
        f.View.ResetRotation();
        // The stage and the rotation are reset at once, without stepping the host, even while the
        // view is hidden.
        Assert.Equal(0, f.View.RotationStage.CurrentValue);
        Assert.Equal(Quaternion.Identity, f.View.Node.Rotation);
        // A turn's change still applies while the view is hidden.
        f.View.Rotate(1);
        f.Host.StepSeconds(0.3);
        Assert.Equal("L RO", f.Shown());
        // A reset right after a turn: both changes read stage 0 when they apply.
        f.View.Rotate(1);
        f.View.ResetRotation();
        // The turn moved the stage on to 2 and the reset brought it back to 0 before any wall
        // change applied, so the turn's late change cannot bring back the walls of stage 2.
        f.Host.StepSeconds(0.3);
        Assert.Equal("L R", f.Shown());
    }

    [Fact]
    public void Zoom_moves_walls_and_containers_out_and_back_and_survives_sizing()
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(4, 2);
        f.View.ChangeZoomState(true);
        Assert.Equal(LevelView.Zoom.ZOOM_OUT, f.View.ZoomState);
        // Zoomed out, a wall stands 3.5 beyond the field's edge instead of 0.8: for size 4 that is
        // 2 + 3.5 = 5.5. Sizing to 2 keeps the zoom and gives 1 + 3.5 = 4.5, and zooming in again
        // gives 1 + 0.8 = 1.8.
        Near(new Vector3(-5.5f, 1, 0), f.View.SideRenderer(LevelView.LEFT_SIDE).Node.LocalPosition);
        Near(new Vector3(0, 1, -5.5f), f.Container(Projection.RIGHT_OPPOSITE).LocalPosition);

        f.View.SetLevelSize(2, 2);
        Near(new Vector3(0, 1, 4.5f), f.Container(Projection.RIGHT).LocalPosition);

        f.View.ChangeZoomState(false);
        Assert.Equal(LevelView.Zoom.ZOOM_IN, f.View.ZoomState);
        Near(new Vector3(1.8f, 1, 0), f.View.SideRenderer(LevelView.LEFT_OPPOSITE_SIDE).Node.LocalPosition);
    }

    [Fact]
    public void Victory_hides_floor_shadow_walls_and_projections_at_once_and_calls_back_when_its_sequence_ends()
    {
        using var f = new LevelViewFixture();
        f.View.SetLevelSize(3, 2);
        f.View.Show();
        // A child that is not floor, shadow or wall stands in for the level's blocks. It must stay
        // visible, so the victory has to hide parts one by one and cannot switch off the whole
        // view.
        var block = f.View.Node.AddChild(new Node("Block"));
        var done = 0;

        f.View.PlayVictoryAnimation(() => done++);

        Assert.False(f.View.Node.Find("Floor")!.ActiveSelf);
        Assert.False(f.View.Node.Find("Shadow")!.ActiveSelf);
        Assert.Equal("", f.Shown());
        Assert.True(block.ActiveInHierarchy);
        Assert.Equal(0, done);
        Assert.True(f.Host.StepUntil(() => done > 0, 300));
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_tutorial_marker_shows_moves_turns_and_hides()
    {
        using var f = new LevelViewFixture();
        // The renderer sits on a child, while the marker that is shown, moved and turned is its
        // parent.
        var marker = f.View.TutorialHintSquareRenderer.Node.Parent!;
        Assert.False(marker.ActiveSelf);
        f.View.ShowTutorialHint();
        f.View.TutorialHintPosition(new Vector3(1, 2, 3));
        f.View.TutorialHintRotation(MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)));
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), marker.LocalPosition);
        SameRotation(new Vector3(0, 90, 0), marker.LocalRotation);
        f.View.HideTutorialHint();
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void Every_part_framing_the_camera_carries_the_collider_tag()
    {
        using var f = new LevelViewFixture();
        // Inactive nodes are included because two of the walls start out hidden. The comparison
        // covers order as well as names, so adding a tagged part or moving one in the tree changes
        // the result; the shadow is left out.
        var tagged = f.View.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Node.Tag == LevelView.ColliderTag).Select(r => r.Node.Name).ToArray();
        Assert.Equal(new[] { "Floor", "Side Left", "Side Right", "Side Left Opposite", "Side Right Opposite" }, tagged);
    }
}
