/*
 * Checks how animation sequences written as JSON become playable parts. Valid text is read to
 * data, turned into a distributor and inspected part by part; wrong text must give no sequence and
 * a reason that names the place of the error. The last test loads a shipped example from the
 * content folder and plays it on a node, which covers the way from file to finished animation.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Sideview.Engine.Tweens;
using Sideview.Game.View.Mini;
using Sideview.Game.View.Mini.Data;

namespace Sideview.Game.Tests.View;

public sealed class MiniAnimationSequenceReaderTests : IDisposable
{
    private readonly MiniFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// For texts that must be valid. The reader's reason is passed as the assertion message, so a
    /// refused text says why.
    /// </summary>
    private static MiniAnimationSequenceData Read(string json)
    {
        Assert.True(MiniAnimationSequenceReader.TryRead(json, out var sequence, out var reason), reason);
        return sequence!;
    }

    [Fact]
    public void Every_kind_reads_its_own_values_and_defaults()
    {
        // Position, alpha and the first block's entries leave keys out on purpose, so that the
        // defaults can be told from values that were read.
        var sequence = Read("""
            { "infinite_cycle": true, "blocks": [
              { "parts": [
                { "kind": "position", "duration": 0.3, "offset": [1, 2, 3] },
                { "kind": "rotation", "duration": 0.4, "delay": 0.1, "curve": "InOutBack", "rotation": [0, 90, 0], "local_space": false } ] },
              { "parts": [
                { "kind": "scale", "duration": 0.2, "scale": [2, 2, 2], "start_value": [1, 1, 1] },
                { "kind": "alpha", "duration": 0.5, "alpha": 0.25 },
                { "kind": "buffered_alpha", "duration": 0.5, "alpha": 1, "default_alpha": 0 } ] } ] }
            """);
        // Only infinite_cycle is given; the other two flags fall back to false.
        Assert.Equal((false, true, false), (sequence.PlayOnStart, sequence.InfiniteCycle, sequence.DestroyOnComplete));

        // The values are checked on the created parts, so both the reading and the hand-over to
        // the animations are covered.
        var distributor = sequence.CreateDistributor(_f.Context);
        var first = ((MiniAnimationBlock)distributor.Blocks[0]).Parts;
        var second = ((MiniAnimationBlock)distributor.Blocks[1]).Parts;
        var move = Assert.IsType<MiniPositionAnimation>(first[0]);
        // Only offset and duration were written. The start offset, local space, OutQuad and zero
        // delay are the defaults.
        Assert.Equal((new Vector3(1, 2, 3), true, true, Ease.OutQuad, 0f, 0.3f),
            (move.AddPosition, move.SubStartPosition, move.LocalSpace, move.AnimationEasing, move.DelayedStartTime, move.AnimationTime));
        var turn = Assert.IsType<MiniRotationAnimation>(first[1]);
        Assert.Equal((new Vector3(0, 90, 0), false, Ease.InOutBack, 0.1f), (turn.Rotation, turn.LocalSpace, turn.AnimationEasing, turn.DelayedStartTime));
        var scale = Assert.IsType<MiniScaleAnimation>(second[0]);
        // With a start_value the scale begins from that value, and SubStartScale is off.
        Assert.Equal((new Vector3(2), Vector3.One, false), (scale.Scale, scale.StartValue, scale.SubStartScale));
        var fade = Assert.IsType<MiniAlphaAnimation>(second[1]);
        // The default alpha is 1 when the key is missing; the buffered part below shows that a
        // written 0 is kept and not taken for missing.
        Assert.Equal((0.25f, 1f), (fade.Alpha, fade.DefaultAlpha));
        var buffered = Assert.IsType<MiniBufferedAlphaAnimation>(second[2]);
        Assert.Equal((1f, 0f), (buffered.Alpha, buffered.DefaultAlpha));
    }

    /// <summary>
    /// Some rows hold two errors and fix which one is reported: an unknown key or a wrong flag type
    /// comes before the empty blocks. The curve "3" is refused although .NET enum parsing accepts
    /// numbers as text. Indexes in the reasons count from zero, so the second block is blocks[1].
    /// </summary>
    [Theory]
    [InlineData("[]", "the sequence is not a JSON object")]
    [InlineData("{}", "blocks must be an array of at least one block")]
    [InlineData("""{"blocks": []}""", "blocks must be an array of at least one block")]
    [InlineData("""{"blocks": [], "loop": true}""", "the sequence: unknown key \"loop\"")]
    [InlineData("""{"blocks": [{"parts": []}]}""", "blocks[0].parts must be an array of at least one part")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "wobble", "duration": 1}]}]}""", "blocks[0].parts[0]: unknown kind \"wobble\"")]
    [InlineData("""{"blocks": [{"parts": [{"duration": 1}]}]}""", "blocks[0].parts[0].kind must be a string")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "alpha", "duration": 1, "alpha": 0, "curve": "Bouncy"}]}]}""", "unknown curve \"Bouncy\"")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "alpha", "duration": 1, "alpha": 0, "curve": "3"}]}]}""", "unknown curve \"3\"")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "position", "duration": 1}]}]}""", "blocks[0].parts[0] (position).offset is missing")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "scale", "scale": [1, 1, 1]}]}]}""", "(scale).duration is missing")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "scale", "duration": -1, "scale": [1, 1, 1]}]}]}""", "duration must not be negative")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "scale", "duration": 1, "scale": [1, 1]}]}]}""", "(scale).scale must be an array of three numbers")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "scale", "duration": 1, "scale": [1, 1, 1], "alpha": 1}]}]}""", "(scale): unknown key \"alpha\"")]
    [InlineData("""{"blocks": [{"parts": [{"kind": "rotation", "duration": 1, "rotation": [0, 0, 1]}]}, {"parts": [{"kind": "alpha", "duration": 1, "alpha": "no"}]}]}""",
        "blocks[1].parts[0] (alpha).alpha must be a number")]
    [InlineData("""{"play_on_start": 1, "blocks": []}""", "play_on_start must be true or false")]
    public void A_wrong_sequence_says_where_and_what(string json, string reason)
    {
        Assert.False(MiniAnimationSequenceReader.TryRead(json, out var sequence, out var actual));
        Assert.Null(sequence);
        // Several rows give only the telling part of the reason, so it is searched for and not
        // compared whole.
        Assert.Contains(reason, actual, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_with_the_parsers_message()
    {
        Assert.False(MiniAnimationSequenceReader.TryRead("{\"blocks\": [", out _, out var reason));
        // The wording belongs to the JSON parser and may differ between runtimes, so just its
        // presence is checked.
        Assert.NotEmpty(reason);
    }

    [Fact]
    public void The_example_pop_in_plays_on_start_and_leaves_the_node_as_it_was()
    {
        var resources = new ResourceLoader(ContentPaths.Locate()!, _f.Log);
        var sequence = MiniAnimationSequenceReader.Load(resources, "settings/sequences/example_pop_in.json", _f.Log);
        Assert.NotNull(sequence);
        // A missing file gives null and one logged error, not an exception. The single error also
        // proves that loading the example above logged none.
        Assert.Null(MiniAnimationSequenceReader.Load(resources, "settings/sequences/missing.json", _f.Log));
        Assert.Single(_f.Log.Errors);

        var node = _f.Spawn();
        // A position away from the origin shows that the node returns to where it was and not to
        // zero.
        node.LocalPosition = new Vector3(3, 0, 0);
        var renderer = node.AddComponent(new MeshRenderer { Material = new Material { Color = new Color(1, 0, 0) } });
        var distributor = node.AddComponent(sequence!.CreateDistributor(_f.Context));
        var finished = 0;
        // Set before the first step, since the sequence starts by itself and the test makes no
        // start call.
        distributor.FinishCallback = () => finished++;

        _f.Host.Step(1);
        Assert.True(distributor.IsPlaying);
        // After one frame the pop-in is near its beginning: small, below its place and mostly
        // transparent.
        Assert.True(node.LocalScale.X < 0.5f);
        Assert.True(node.LocalPosition.Y < 0);
        Assert.True(renderer.EffectiveColor.A < 0.5f);
        _f.Host.StepSeconds(0.5);
        Assert.Equal(1, finished);
        // Compared exactly, since the end values must be restored without any rounding left over.
        Assert.Equal(new Vector3(3, 0, 0), node.LocalPosition);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(new Color(1, 0, 0), renderer.EffectiveColor);
        // The fade worked on the renderer's effective colour; a changed material would show on
        // other renderers that use it.
        Assert.Equal(new Color(1, 0, 0), renderer.Material.Color);
    }
}
