/*
 * Checks the two hint markers by firing their signals on the tap fixture's bus and reading where
 * the marker ends up. The placement hint gets a face normal and a position in its signal; the
 * first-step hint picks a free target cell on the ground by a random draw that the test scripts.
 * Markers are first given a turn, colour or visibility that differs from the expected one, so a
 * pass shows the signal changed it, or left it alone.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.Tests.Level.Tap;

public sealed class HintCommandTests
{
    private static readonly Vector3 BlockPos = new(1f, 2.5f, -1f);
    private static readonly Vector3 Earlier = new(10f, 20f, 30f);

    /// <summary>The tapped face's normal, the marker's expected turn (NaN: left as it was) and its offset.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, -0.499f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 90f, 0.499f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -90f, -0.499f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, -90f, 90f, 0f, 0f, 0.499f)]
    [InlineData(0f, 0f, 1f, 0f, 90f, 90f, 0f, 0f, -0.499f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f, 0f, -0.499f, 0f)]
    [InlineData(0.999999f, 0.000001f, 0f, 0f, 0f, -90f, -0.499f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, float.NaN, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, float.NaN, 0f, 0f, 0f, 0f, 0f)]
    public void The_placement_hint_lies_on_the_tapped_face(float nx, float ny, float nz, float rx, float ry, float rz, float ox, float oy, float oz)
    {
        using var f = new TapFixture();
        f.Hint.Node.LocalEulerAngles = Earlier;

        // The marker is pushed 0.499 against the normal: (1, 0, 0) moves it from x = 1 to 0.501. A
        // zero normal counts as up, and a nearly straight one still matches its axis. Downward and
        // diagonal normals keep the old turn and get no offset, but the hint is still shown.
        f.Bus.Fire(new LevelSignals.ShowLevelHint { vert_pos = new Vector3(nx, ny, nz), block_pos = BlockPos });

        var expected_turn = MathUtil.FromEulerDegrees(float.IsNaN(rx) ? Earlier : new Vector3(rx, ry, rz));
        // A quaternion and its negative are the same turn, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected_turn, f.Hint.Node.LocalRotation)) > 0.99999f, $"turned {f.Hint.Node.LocalEulerAngles}");
        Assert.True(Vector3.Distance(BlockPos + new Vector3(ox, oy, oz), f.Hint.Node.LocalPosition) < 1e-5f);
        Assert.Equal(1, f.Hint.Shown);
    }

    /// <summary>Ground layer written as rows of x; a 1 is a target block.</summary>
    private static int[][] Ground(params (int x, int y)[] targets)
    {
        var layer = LevelFixture.Empty(TapFixture.H);
        foreach (var (x, y) in targets) layer[x][y] = 1;
        return layer;
    }

    /// <summary>
    /// The upper layers are full of targets, so a hint that looked above the ground would find
    /// cells there and fail these tests.
    /// </summary>
    private static TapFixture WithGround(params (int x, int y)[] targets) =>
        new(LevelFixture.Map(Ground(targets), TapFixture.Full(), TapFixture.Full()));

    [Fact]
    public void The_first_step_hint_marks_a_free_inner_target_cell_with_a_flat_white_square_on_its_floor()
    {
        using var f = WithGround((0, 0), (1, 3), (2, 2), (4, 4));
        // The scripted answer is an index into the candidates. The recorded range of 2 shows that
        // the border cells (0, 0) and (4, 4) were left out before the draw.
        f.Random.Answer = 1;
        f.View.TutorialHintSquareRenderer.SetColor(MeshRenderer.ColorProperty, new Color(1f, 0f, 0f));
        f.View.TutorialHint.LocalEulerAngles = Earlier;

        f.Bus.Fire(new LevelSignals.ShowLevelFirstStepHint());

        Assert.Equal(new[] { 2 }, f.Random.Ranges);
        Assert.True(f.View.TutorialHint.ActiveSelf);
        // The second of (1, 3) and (2, 2): the centre of (2, 2) on the ground is (0, 0.5, 0).
        Assert.True(Vector3.Distance(new Vector3(0f, 0.001f, 0f), f.View.TutorialHint.LocalPosition) < 1e-5f);
        Assert.Equal(Quaternion.Identity, f.View.TutorialHint.LocalRotation);
        Assert.Equal(Color.White, f.View.TutorialHintSquareRenderer.EffectiveColor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Border_target_cells_are_taken_when_no_inner_one_is_free(bool inner_taken)
    {
        using var f = inner_taken ? WithGround((0, 4), (2, 2), (4, 0)) : WithGround((0, 4), (4, 0));
        // A block on the only inner target leaves just the border pair, so both cases must draw
        // from 2 cells and take the second, (4, 0).
        if (inner_taken) f.Place(3, 2, 2, 0);
        f.Random.Answer = 1;

        f.Bus.Fire(new LevelSignals.ShowLevelFirstStepHint());

        Assert.Equal(new[] { 2 }, f.Random.Ranges);
        var world = f.Math.GridPositionToWorldPosition(new Vector2Int(4, 0), 0);
        // The cell's centre is 0.5 above its floor, so 0.499 below it leaves the marker 0.001
        // clear of the floor.
        Assert.True(Vector3.Distance(world - new Vector3(0f, 0.499f, 0f), f.View.TutorialHint.LocalPosition) < 1e-5f);
        Assert.True(f.View.TutorialHint.ActiveSelf);
    }

    [Fact]
    public void With_no_free_target_cell_on_the_ground_the_first_step_marker_is_hidden()
    {
        using var f = WithGround((1, 1));
        f.Place(4, 1, 1, 0);
        // Shows the marker first, so that finding it inactive proves the signal hid it.
        f.View.ShowTutorialHint();

        f.Bus.Fire(new LevelSignals.ShowLevelFirstStepHint());

        Assert.False(f.View.TutorialHint.ActiveSelf);
        // With no candidate, no number is drawn at all.
        Assert.Empty(f.Random.Ranges);
    }
}
