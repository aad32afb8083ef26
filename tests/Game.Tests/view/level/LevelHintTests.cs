/*
 * Checks the level's hint: that it hides by itself, that hiding it early cleans up, and that its
 * pulse keeps time. The first two tests use the hint of a built level view, while the third puts a
 * pulse on a node of its own to choose its offset and duration. All of them step the fixture's
 * host to move time on.
 */
using System.Numerics;
using Sideview.Engine.Scenes;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.View.Level;

public sealed class LevelHintTests
{
    [Fact]
    public void A_shown_hint_hides_itself_when_its_sequence_ends()
    {
        using var f = new LevelViewFixture();
        f.View.Show();
        var hint = f.View.LevelHint;
        Assert.False(hint.Node.ActiveSelf);

        hint.ShowHint();
        Assert.True(hint.Node.ActiveSelf);
        f.Host.StepSeconds(1);
        Assert.True(hint.Node.ActiveSelf);
        // The exact length of the sequence is left open: it must outlast the first second and end
        // within the limit, which also stops the test from running on for ever.
        Assert.True(f.Host.StepUntil(() => !hint.Node.ActiveSelf, 300));
    }

    [Fact]
    public void Hiding_a_hint_ends_its_reveal_stream_and_its_sequence()
    {
        using var f = new LevelViewFixture();
        f.View.Show();
        var hint = f.View.LevelHint;
        var stream = new Stream();
        hint.ShowHint();
        hint.SetRevealStream(stream);

        hint.HideHint();

        Assert.True(stream.Disposed);
        Assert.False(hint.Node.ActiveSelf);
        var shows = 0;
        // Replacing the finish callback after the hint is hidden turns it into a probe: a sequence
        // still running would reach it within the three seconds stepped below.
        hint.Node.GetComponent<Sideview.Game.View.Mini.MiniAnimationDistributor>()!.FinishCallback = () => shows++;
        f.Host.StepSeconds(3);
        Assert.Equal(0, shows);
    }

    [Fact]
    public void The_pulse_waits_its_offset_then_grows_and_starts_again_from_its_start_scale()
    {
        using var f = new LevelViewFixture();
        var node = f.Scene.CreateNode("Pulse");
        var start = new Vector3(0.1f);
        node.LocalScale = start;
        // The pulse waits 0.3 seconds, then runs for 0.5 linearly from 0.1 towards 0.2. At 0.55
        // seconds it is about halfway, near 0.15; at 0.85 the second run is 0.05 in, near 0.11,
        // which is why the last check asks for less than 0.13.
        var pulse = new LevelHintAnimation { end_value = 0.2f, duration = 0.5f }
            .Setup(f.Host.Tweens, f.Host.Routines, start, 0.3f, Sideview.Engine.Tweens.Ease.Linear);
        node.AddComponent(pulse);

        f.Host.StepSeconds(0.25);
        Assert.Equal(start, node.LocalScale);
        Assert.False(pulse.IsPulsing);
        f.Host.StepSeconds(0.3);
        Assert.True(pulse.IsPulsing);
        Assert.True(node.LocalScale.X > 0.1f && node.LocalScale.X < 0.2f, $"was {node.LocalScale}");
        // Just after the first run ends it has begun again from the start scale.
        f.Host.StepSeconds(0.3);
        Assert.True(pulse.IsPulsing);
        Assert.True(node.LocalScale.X < 0.13f, $"was {node.LocalScale}");
    }

    private sealed class Stream : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }
}
