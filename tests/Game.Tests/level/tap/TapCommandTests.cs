/*
 * Drives taps through the signal bus and checks what they do to the level field. Each test builds
 * its own TapFixture, places blocks and picks an instrument or tutorial step, then calls TapFrom,
 * which aims the camera and fires a LevelTap with the screen point and the floor cell under it.
 * The outcome is read back from the model, the recorded signals, the played sounds and the error
 * log, so all setup must come before the tap.
 */
using System.Numerics;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.Tests.Level.Tap;

public sealed class TapCommandTests
{
    /// <summary>
    /// Direction from the tapped point to the camera; the slight x and z tilt keeps the view from
    /// being straight down, where the cross product with the up axis in LookAt would be zero.
    /// </summary>
    private static readonly Vector3 FromAbove = new(0.3f, 2f, 0.2f);

    /// <summary>
    /// A solid block stands at (2, 3) on layer 1 of a 5 × 5 field of 3 layers. The camera looks at one face
    /// (given by its normal in the field's frame; none for the floor under (1, 1)) and the face is tapped,
    /// with the field and its cell table as they start or after a quarter turn.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 2, 3, 2)]
    [InlineData(1, 0, 0, 0, 3, 3, 1)]
    [InlineData(0, 0, 1, 0, 2, 2, 1)]
    [InlineData(-1, 0, 0, 0, 1, 3, 1)]
    [InlineData(0, 0, -1, 0, 2, 4, 1)]
    [InlineData(0, 0, 0, 0, 1, 1, 0)]
    [InlineData(0, 1, 0, 90, 2, 3, 2)]
    [InlineData(1, 0, 0, 90, 3, 3, 1)]
    [InlineData(0, 0, 1, 90, 2, 2, 1)]
    [InlineData(-1, 0, 0, 90, 1, 3, 1)]
    [InlineData(0, 0, -1, 90, 2, 4, 1)]
    [InlineData(0, 0, 0, 90, 1, 1, 0)]
    public void A_tap_places_a_solid_block_beside_the_face_it_meets(int nx, int ny, int nz, int turn, int x, int y, int layer)
    {
        using var f = new TapFixture();
        if (turn != 0)
        {
            // The node and the cell table turn together, before the block is placed, so (2, 3)
            // names the same cell the tap will meet and the expected cells do not change with the
            // turn.
            f.Walls.View.LocalEulerAngles = new Vector3(0f, turn, 0f);
            f.Model.RotateLevelField(1);
        }
        f.Place(3, 2, 3, 1);
        // The hint starts hidden, so it is shown first; otherwise the later check that the tap
        // hides it would pass by itself.
        f.View.ShowTutorialHint();
        var normal = new Vector3(nx, ny, nz);

        if (normal == Vector3.Zero) f.TapFrom(f.FloorUnder(1, 1), FromAbove);
        else
        {
            var world_normal = f.Walls.View.TransformDirection(normal);
            // A side face is seen from steeply above so that the wall collider does not block the
            // view: from the −x face the ray rises 3 per unit, about 8.4 by the time it reaches
            // the wall 2.8 away, which is only 3 high.
            var from = ny == 1 ? FromAbove : world_normal + Vector3.UnitY * 3f + Vector3.Cross(world_normal, Vector3.UnitY) * 0.3f;
            // Half a unit from the centre along the normal is the middle of the face. Model y runs
            // against z, so the +z face of (2, 3) leads to (2, 2).
            f.TapFrom(f.CellCentre(2, 3, 1) + world_normal * 0.5f, from);
        }

        Assert.Equal(BlockType.SOLID_BLOCK, f.At(x, y, layer)?.Type);
        Assert.Equal(2, f.Field().Split("; ").Length);
        Assert.Same(f.At(x, y, layer), f.Model.LastAddedBlock);
        Assert.Equal(new[] { SoundSystem.SoundType.BLOCK_PLACE }, f.Sound.Played);
        Assert.False(f.View.TutorialHint.ActiveSelf);
        // The walls are refreshed and the level checked before the hint is announced, and the
        // order is part of the check.
        Assert.Equal(new[] { "refresh", "check" }, f.Events.Take(2));
        Assert.StartsWith("hint ", f.Events[2]);
        // The placement hint lies on the face between the new block and what it was put against.
        var block_pos = f.Math.GridPositionToWorldPosition(new Vector2Int(x, y), layer);
        // The offset is 0.499 rather than the full half unit, which leaves the hint 0.001 on the
        // new block's side of the shared face. Positions are in the field's frame, so the turn
        // does not enter here.
        var expected_hint = normal == Vector3.Zero ? block_pos - new Vector3(0f, 0.499f, 0f) : block_pos - normal * 0.499f;
        Assert.Equal(1, f.Hint.Shown);
        Assert.True(Vector3.Distance(expected_hint, f.Hint.Node.LocalPosition) < 1e-4f, $"hint at {f.Hint.Node.LocalPosition}");
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void The_face_beside_the_first_cell_of_the_ground_fills_that_cell()
    {
        using var f = new TapFixture();
        f.Place(3, 1, 0, 0);

        // The −x face of (1, 0) looks at (0, 0) on layer 0; the ray would go on to the floor of (2, 2).
        var grid = f.TapFrom(f.CellCentre(1, 0, 0) - new Vector3(0.5f, 0f, 0f), new Vector3(-1f, 0.3f, 1f));

        // The signal carries the floor cell behind the block: from (−1.5, 0.5, 2) the ray drops
        // 0.5 over 1.67 units of x and z and lands near (0.17, 0, 0.33), in cell (2, 2). The block
        // must still go beside the face.
        Assert.Equal(new Vector2Int(2, 2), grid);
        Assert.Equal("0,0,0 SOLID_BLOCK; 1,0,0 SOLID_BLOCK", f.Field());
    }

    [Fact]
    public void Taps_that_mean_no_free_cell_of_the_field_do_nothing()
    {
        using var f = new TapFixture();
        f.Place(3, 2, 2, TapFixture.V - 1);

        // The block is on the top layer, so the cell above it would be layer 3 of a field whose
        // layers end at 2.
        f.TapFrom(f.CellCentre(2, 2, TapFixture.V - 1) + new Vector3(0f, 0.5f, 0f), FromAbove);
        // The floor collider reaches only 2.5 from the centre, so this ray meets no collider.
        var off_field = f.TapFrom(new Vector3(6f, 0f, 6f), FromAbove);
        // The point is on the wall's inner face; the ray runs on outwards and reaches the floor
        // plane outside the field, giving a cell that is out of bounds because it is not clamped.
        var behind_wall = f.TapFrom(f.Wall.Position + new Vector3(0.05f, 0f, -2f), new Vector3(1f, 0.3f, 0f));

        Assert.False(f.Model.IsPositionInLevelBounds(off_field));
        Assert.False(f.Model.IsPositionInLevelBounds(behind_wall));
        Assert.Equal("2,2,2 SOLID_BLOCK", f.Field());
        Assert.Empty(f.Events);
        Assert.Empty(f.Sound.Played);
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void The_empty_block_instrument_puts_a_marker_without_a_placement_hint()
    {
        using var f = new TapFixture();
        f.Instruments.SetupInstrument(Instrument.EMPTY_BLOCK);

        f.TapFrom(f.FloorUnder(3, 1), FromAbove);

        Assert.Equal("3,1,0 EMPTY_BLOCK", f.Field());
        Assert.Equal(new[] { "refresh", "check" }, f.Events);
        Assert.Equal(new[] { SoundSystem.SoundType.BLOCK_PLACE }, f.Sound.Played);
        Assert.Equal(0, f.Hint.Shown);
    }

    [Fact]
    public void The_eraser_takes_away_the_block_or_marker_it_meets_and_the_walls_follow()
    {
        using var f = new TapFixture();
        f.Place(3, 1, 1, 0);
        f.Place(4, 3, 3, 0);
        f.Place(3, 3, 3, 1);
        // Place writes to the model without a signal, so the walls are built by this refresh. The
        // event it records is cleared next, leaving only those the taps cause.
        f.Bus.Fire(new LevelSignals.RefreshActiveProjection());
        f.Events.Clear();
        f.Instruments.SetupInstrument(Instrument.ERASER);

        f.TapFrom(f.CellCentre(1, 1, 0) + new Vector3(0f, 0.5f, 0f), FromAbove);
        // The marker has a solid block on top of it, so it is tapped on its +x side, where nothing
        // stands in front.
        f.TapFrom(f.CellCentre(3, 3, 0) + new Vector3(0.5f, 0f, 0f), new Vector3(2f, 0.5f, 0.3f));

        Assert.Equal("3,3,1 SOLID_BLOCK", f.Field());
        Assert.Equal(new[] { "refresh", "check", "refresh", "check" }, f.Events);
        // LEFT wall column h = H − 1 − y; row v = V − 1 − layer.
        Assert.Null(f.Model.LeftProjectionBlocks[TapFixture.H - 1 - 1, TapFixture.V - 1]);
        // For y = 3 on layer 1 the indices are 5 − 1 − 3 = 1 and 3 − 1 − 1 = 1; the erased block
        // at y = 1 on layer 0 had 3 and 2.
        Assert.NotNull(f.Model.LeftProjectionBlocks[TapFixture.H - 1 - 3, TapFixture.V - 2]);
        Assert.Empty(f.Sound.Played);
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void The_eraser_on_something_that_is_not_a_block_only_writes_why()
    {
        using var f = new TapFixture();
        f.Instruments.SetupInstrument(Instrument.ERASER);

        f.TapFrom(f.FloorUnder(2, 2), FromAbove);
        f.TapFrom(new Vector3(6f, 0f, 6f), FromAbove);
        f.TapFrom(f.Wall.Position + new Vector3(0.05f, 0f, -2f), new Vector3(1f, 0.3f, 0f));

        // Three taps give two messages: the one at (6, 6) meets no collider and writes nothing.
        Assert.Equal(new[] { "BlockView is not find Floor", "BlockView is not find Wall" }, f.Errors());
        Assert.Empty(f.Events);
    }

    [Fact]
    public void During_a_tutorial_only_the_steps_cell_and_layer_are_accepted()
    {
        using var f = new TapFixture();
        f.Tutorial.IsActive = true;
        f.Tutorial.CurrentCompleteCondition = new TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition
        {
            block_need_position = new Vector2Int(2, 2),
            block_need_layer = 1,
        };
        // The top of this block is the face that leads to the step's cell, (2, 2) on layer 1.
        f.Place(3, 2, 2, 0);

        f.TapFrom(f.FloorUnder(1, 1), FromAbove);
        Assert.Equal(new[] { "Not layer 0 block pos = (1, 1)", "Not tutorial layer 1 tutorial block pos (2, 2)" }, f.Errors());
        Assert.Empty(f.Events);

        f.TapFrom(f.CellCentre(2, 2, 0) + new Vector3(0f, 0.5f, 0f), FromAbove);
        Assert.Equal("2,2,0 SOLID_BLOCK; 2,2,1 SOLID_BLOCK", f.Field());
        // Still the two messages of the refused tap, so the accepted one added none.
        Assert.Equal(2, f.Errors().Length);
    }

    [Fact]
    public void A_tutorial_step_that_asks_for_a_turn_takes_no_tap_not_even_on_its_default_cell()
    {
        // A turn step's cell fields keep their defaults, (0, 0) on layer 0: a tap there filled the cell.
        using var f = new TapFixture();
        f.Tutorial.IsActive = true;
        f.Tutorial.CurrentStepType = TutorialType.SWIPE;
        f.Tutorial.CurrentCompleteCondition = new TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition { level_rotation = 1 };

        f.TapFrom(f.FloorUnder(0, 0), FromAbove);
        // This cell differs from the defaults, so the refusal is shown not to depend on the cell.
        f.TapFrom(f.FloorUnder(1, 1), FromAbove);

        Assert.Equal("", f.Field());
        Assert.Empty(f.Events);
        Assert.Equal(new[]
        {
            "Not a placement step: the tutorial asks for a turn (layer 0 block pos = (0, 0))",
            "Not a placement step: the tutorial asks for a turn (layer 0 block pos = (1, 1))",
        }, f.Errors());
    }
}
