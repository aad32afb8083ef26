/*
 * Plays animation sequences on nodes in a stepped host and checks the frame at which things
 * happen. A sequence runs its blocks in order and the parts of a block together, then calls the
 * finish callback and loops, stops or destroys its node. The host runs 60 frames a second, so 0.5
 * s is 30 steps, and the step counts are chosen to land just before and on a boundary. The
 * fixture's animations are linear, which makes the halfway values exact.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Game.View.Mini;
using static Sideview.Game.Tests.View.MiniFixture;

namespace Sideview.Game.Tests.View;

public sealed class MiniAnimationSequenceTests : IDisposable
{
    private readonly MiniFixture _f = new();
    /// <summary>
    /// Counts finish callbacks. The test framework makes a new instance for each case, so it starts
    /// at zero.
    /// </summary>
    private int _finished;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_next_block_starts_when_the_longest_part_of_the_block_has_completed()
    {
        var node = _f.Spawn();
        // The first block's move lasts 18 frames and its scale 30, so the scale decides when the
        // second block starts. With subStart false the move adds its offset to the present
        // position; otherwise the node first jumps back by the offset and ends where it was.
        var sequence = _f.Sequence(node,
            new IMiniAnimationCore[] { Move(new Vector3(1, 0, 0), 0.3f, subStart: false), Scale(new Vector3(2), 0.5f) },
            new IMiniAnimationCore[] { Move(new Vector3(0, 0, 1), 0.2f) });
        sequence.StartAnimationSequence(() => _finished++);

        _f.Host.Step(18);
        Assert.Equal(1f, node.LocalPosition.X);
        // At frame 18 the move is complete but the scale is not, so the second block must still be
        // waiting.
        Assert.Equal(0f, node.LocalPosition.Z);
        _f.Host.Step(11);
        Assert.Equal(0f, node.LocalPosition.Z);
        _f.Host.Step(1); // 0.5 s: the second block starts and jumps back by its offset
        Assert.Equal(new Vector3(2), node.LocalScale);
        Assert.Equal(-1f, node.LocalPosition.Z);
        // The second block lasts 0.2 s, or 12 frames: 11 are not enough and the next one ends the
        // sequence.
        _f.Host.Step(11);
        Assert.Equal(0, _finished);
        _f.Host.Step(1);
        Assert.Equal(new Vector3(1, 0, 0), node.LocalPosition);
        Assert.Equal(1, _finished);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void A_delayed_slide_takes_its_offset_at_once_and_moves_when_the_delay_is_over()
    {
        var node = _f.Spawn();
        _f.Sequence(node, new IMiniAnimationCore[] { Move(new Vector3(2, 0, 0), 0.5f, delay: 1f) }).StartAnimationSequence();

        // Read before any step: the jump back is made by the start call itself, so the node does
        // not stand at its goal during the delay.
        Assert.Equal(-2f, node.LocalPosition.X);
        _f.Host.Step(59);
        Assert.Equal(-2f, node.LocalPosition.X);
        // The delay ends at frame 60. Two frames into a 30-frame move of 2 units the node is near
        // -2 + 2 * 2/30 = -1.87.
        _f.Host.Step(3);
        Assert.InRange(node.LocalPosition.X, -1.99f, -1.8f);
        _f.Host.StepSeconds(0.5);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void A_looping_sequence_calls_its_finish_callback_every_cycle()
    {
        var node = _f.Spawn();
        var sequence = _f.Sequence(node, new IMiniAnimationCore[] { Move(new Vector3(1, 0, 0), 0.25f) });
        sequence.InfiniteCycle = true;
        sequence.StartAnimationSequence(() => _finished++);

        // One cycle is 0.25 s, or 15 frames. The 45 further frames are three more cycles, which
        // makes four callbacks.
        _f.Host.Step(15);
        Assert.Equal(1, _finished);
        Assert.True(sequence.IsPlaying);
        Assert.Equal(-1f, node.LocalPosition.X); // the next cycle took its start offset again
        _f.Host.Step(45);
        Assert.Equal(4, _finished);
    }

    [Theory]
    [InlineData(false, "Mesh Renderer is null in alpha anim in Marker")]
    [InlineData(true, "Mesh Renderer is null in alpha anim")]
    public void A_fade_without_a_renderer_logs_and_lets_its_block_complete(bool buffered, string error)
    {
        var node = _f.Spawn("Marker");
        // The fade completes at once; it comes first so it cannot end the block before the move has run.
        _f.Sequence(node, new[] { Fade(buffered, 0, 1, 0.5f), Move(new Vector3(1, 0, 0), 0.2f) })
            .StartAnimationSequence(() => _finished++);

        // The error is logged during the start call, before any step.
        Assert.Equal(error, Assert.Single(_f.Log.Errors).Text);
        Assert.Equal(0, _finished);
        // The move's 0.2 s are 12 frames; the failed fade must neither hold the block open nor cut
        // the move short.
        _f.Host.Step(12);
        Assert.Equal(1, _finished);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void A_looping_sequence_that_finishes_at_once_stops_instead_of_spinning()
    {
        var node = _f.Spawn("Marker");
        var sequence = _f.Sequence(node, new[] { Fade(buffered: true, 0, 1, 0.5f) });
        sequence.InfiniteCycle = true;
        // The only part completes inside the start call. Looping again would restart without a
        // frame in between and never return, so the sequence ends after one callback and logs an
        // error.
        sequence.StartAnimationSequence(() => _finished++);

        Assert.Equal(1, _finished);
        Assert.True(_f.Log.Contains(LogLevel.Error, "Mini animation on Marker finished at once"));
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void A_scale_with_a_start_value_snaps_back_to_it_when_it_completes()
    {
        var node = _f.Spawn();
        // A scale of 5 differs from both start and goal, so it shows that the start value replaces
        // what the node had.
        node.LocalScale = new Vector3(5);
        _f.Sequence(node, new IMiniAnimationCore[] { Scale(new Vector3(3), 0.5f, startValue: Vector3.One) }).StartAnimationSequence();

        Assert.Equal(Vector3.One, node.LocalScale);
        _f.Host.Step(15);
        // Halfway from 1 to 3 is 2. At the end the node goes back to 1, neither staying at 3 nor
        // returning to 5.
        Assert.Equal(new Vector3(2), node.LocalScale);
        _f.Host.Step(15);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void Restarting_a_playing_sequence_ignores_the_abandoned_run()
    {
        var node = _f.Spawn();
        // Undisturbed, the first block ends at frame 12 and the delay at frame 30. Restarted at
        // frame 20, the first block ends at 32, the delay at 50 and the second move at 80.
        var sequence = _f.Sequence(node,
            new IMiniAnimationCore[] { Move(new Vector3(1, 0, 0), 0.2f, subStart: false) },
            new IMiniAnimationCore[] { Move(new Vector3(0, 0, 1), 0.5f, delay: 0.3f, subStart: false) });
        sequence.StartAnimationSequence(() => _finished++);
        _f.Host.Step(20); // the second block waits out its delay, due at frame 30
        // Started without a callback, yet the count reaches one below, so the callback given
        // earlier stays in force.
        sequence.StartAnimationSequence();

        _f.Host.Step(55); // the restarted second block moves from frame 50 to 79
        Assert.Equal(0, _finished);
        // X is 2 because the first move ran twice, once before the restart and once after, each
        // adding 1 to where the node stood.
        Assert.Equal(2f, node.LocalPosition.X);
        // At frame 75 the move has done 25 of its 30 frames, about 0.83.
        Assert.InRange(node.LocalPosition.Z, 0.7f, 0.95f);
        _f.Host.Step(10);
        Assert.Equal(1, _finished);
        Assert.Equal(new Vector3(2, 0, 1), node.LocalPosition); // the abandoned delay never moved the node
        // Leaves time for a late completion of the abandoned run, which would raise the count to
        // two.
        _f.Host.Step(60);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Destroy_on_complete_destroys_the_node_after_the_callback()
    {
        var node = _f.Spawn();
        var sequence = _f.Sequence(node, new IMiniAnimationCore[] { Move(new Vector3(1, 0, 0), 0.1f) });
        sequence.DestroyOnComplete = true;
        // The assertion inside the callback fixes the order: the callback may still use the node,
        // and the destruction follows in the same frame.
        sequence.StartAnimationSequence(() => { Assert.False(node.IsDestroyed); _finished++; });

        // The move takes 0.1 s, or 6 frames, so the fifth is the last one with the node alive.
        _f.Host.Step(5);
        Assert.False(node.IsDestroyed);
        _f.Host.Step(1);
        Assert.Equal(1, _finished);
        Assert.True(node.IsDestroyed);
        Assert.DoesNotContain(node, _f.Scene.RootNodes);
    }

    [Theory]
    [InlineData(true, 1f)]   // buffered: only this renderer's colour changes
    [InlineData(false, 0.5f)] // plain: the shared material itself fades
    public void A_buffered_fade_leaves_the_shared_material_and_its_other_renderers_alone(bool buffered, float siblingAlpha)
    {
        // One material object is given to both renderers, so a change to it shows on the sibling.
        var material = new Material { Color = new Color(0.2f, 0.4f, 0.6f, 1f), Transparent = true };
        var faded = _f.Spawn("Faded");
        var fadedRenderer = faded.AddComponent(new MeshRenderer { Material = material });
        var sibling = _f.Spawn("Sibling").AddComponent(new MeshRenderer { Material = material });
        _f.Sequence(faded, new[] { Fade(buffered, 1, 0, 0.5f) }).StartAnimationSequence(() => _finished++);

        _f.Host.Step(15);
        Assert.Equal(0.5f, fadedRenderer.EffectiveColor.A, 3);
        Assert.Equal(siblingAlpha, sibling.EffectiveColor.A, 3);
        Assert.Equal(siblingAlpha, material.Color.A, 3);
        _f.Host.Step(15);
        Assert.Equal(1, _finished);
        // Only the alpha has gone to 0; red, green and blue must come through the fade unchanged.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), fadedRenderer.EffectiveColor);
    }

    [Fact]
    public void Turns_are_about_the_nodes_own_axes_or_the_worlds_and_go_the_whole_way_round()
    {
        // Starting a quarter turn about Y makes the node's own X axis differ from the world's.
        // Without it, local and world turns would look the same.
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var local = _f.Spawn("Local");
        var world = _f.Spawn("World");
        var spin = _f.Spawn("Spin");
        local.LocalRotation = world.LocalRotation = start;
        var ownX = local.TransformDirection(Vector3.UnitX);
        _f.Sequence(local, new IMiniAnimationCore[] { Turn(new Vector3(90, 0, 0), 0.5f) }).StartAnimationSequence();
        _f.Sequence(world, new IMiniAnimationCore[] { Turn(new Vector3(90, 0, 0), 0.5f, localSpace: false) }).StartAnimationSequence();
        _f.Sequence(spin, new IMiniAnimationCore[] { Turn(new Vector3(0, 360, 0), 1f) }).StartAnimationSequence();

        _f.Host.Step(30);
        AssertNear(ownX, local.TransformDirection(Vector3.UnitX));              // its own X axis stayed put
        // Undoing the start turn gives the node's direction that pointed along world X at the
        // beginning. A turn about world X leaves it there.
        AssertNear(Vector3.UnitX, world.TransformDirection(Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(start))));
        // Guards against the world turn being done about the node's own axis, which would leave
        // this direction unmoved.
        Assert.False(Vectors.Near(ownX, world.TransformDirection(Vector3.UnitX)));
        // Halfway through 360 degrees X points backwards. Blending between the start and end
        // orientation would show no movement, as the two are equal.
        AssertNear(-Vector3.UnitX, spin.TransformDirection(Vector3.UnitX));    // half of a full turn
        _f.Host.Step(30);
        AssertNear(Vector3.UnitX, spin.TransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void Clones_of_a_template_play_independently()
    {
        var template = new Node("Template");
        // The template is not added to the scene and not started; it serves only to be cloned.
        var templateSequence = template.AddComponent(
            new MiniAnimationDistributor(new[] { new MiniAnimationBlock(new IMiniAnimationCore[] { Move(new Vector3(1, 0, 0), 0.5f, subStart: false) }) })
                .Init(_f.Context));
        var a = _f.Scene.Add(template.Clone());
        var b = _f.Scene.Add(template.Clone());
        var seqA = a.GetComponent<MiniAnimationDistributor>()!;
        var seqB = b.GetComponent<MiniAnimationDistributor>()!;
        // Each clone needs blocks of its own, apart from the template's and the other clone's, for
        // the two to run at different times.
        Assert.NotSame(templateSequence.Blocks[0], seqA.Blocks[0]);
        Assert.NotSame(seqA.Blocks[0], seqB.Blocks[0]);

        var finishedA = 0;
        var finishedB = 0;
        seqA.StartAnimationSequence(() => finishedA++);
        // The clones start 10 frames apart and run for 30. At frame 30 the first is done and the
        // second has 10 left; at frame 40 both are done.
        _f.Host.Step(10);
        seqB.StartAnimationSequence(() => finishedB++);
        _f.Host.Step(20);
        Assert.Equal((1, 0), (finishedA, finishedB));
        Assert.Equal(1f, a.LocalPosition.X);
        _f.Host.Step(10);
        Assert.Equal((1, 1), (finishedA, finishedB));
        Assert.Equal(Vector3.Zero, template.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vectors.Near(expected, actual), $"expected {expected}, got {actual}");

    private static class Vectors
    {
        /// <summary>
        /// The small tolerance takes up the rounding of float rotations, where exact equality would
        /// fail.
        /// </summary>
        public static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
    }
}
