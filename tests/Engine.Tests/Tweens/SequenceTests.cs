/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and plays them
 * forwards, backwards, looped or nested. The X and Y helpers make linear tweens that read and
 * write the two float fields, so a test can tell from _x and _y where the timeline stands. Parts
 * must be handed to a sequence before they start, and the sequence must be complete before its
 * first tick. Frames then advances the runner by sixtieths of a second.
 */
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Tweens;

public class SequenceTests
{
    private const float Frame = 1f / 60f;
    private readonly TweenRunner _runner = new();
    private float _x;
    private float _y;

    /// <summary>
    /// The getter is read when the tween starts, not here, so the start value depends on what ran
    /// before it. Linear easing keeps the expected values plain fractions of the duration.
    /// </summary>
    private Tween<float> X(float end, float duration) => _runner.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);
    private Tween<float> Y(float end, float duration) => _runner.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runner.Tick(Frame);
    }

    [Fact]
    public void Appended_tweens_play_one_after_another_each_reading_its_start_when_it_starts()
    {
        var completed = 0;
        var seq = _runner.Sequence().Append(X(1f, 0.5f)).Append(X(3f, 0.5f)).OnComplete(() => completed++);
        Assert.Equal(1, _runner.Count); // the parts are the sequence's, not the runner's

        Frames(15);
        Assert.Equal(0.5f, _x, 1e-5f);
        Frames(15);
        Assert.Equal(1f, _x);
        Frames(15);
        Assert.Equal(2f, _x, 1e-4f); // second part starts from 1, where the first left it
        // This brings the total to 59 ticks, one short of the two half-second parts together, so
        // the sequence must still be active.
        Frames(14);
        Assert.True(seq.IsActive);
        Frames(1);
        Assert.Equal(3f, _x);
        Assert.Equal(1, completed);
        Assert.False(seq.IsActive);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void Join_runs_with_the_previous_tween_and_insert_places_at_a_time()
    {
        // The timeline is X from 0 to 0.5 s, Y from 0 to 0.25 s beside it, a gap, then X back to 0
        // from 1 to 1.5 s.
        _runner.Sequence()
            .Append(X(1f, 0.5f))
            .Join(Y(2f, 0.25f))
            .Insert(1f, X(0f, 0.5f));
        Frames(15);
        Assert.Equal(2f, _y);
        Assert.Equal(0.5f, _x, 1e-5f);
        Frames(30); // 0.75 s: between the parts
        Assert.Equal(1f, _x);
        // 15 + 30 + 45 ticks make 1.5 s, the end of the inserted part.
        Frames(45);
        Assert.Equal(0f, _x);
    }

    [Fact]
    public void Intervals_and_callbacks_sit_on_the_timeline()
    {
        var log = new List<string>();
        var frame = 0;
        _runner.Sequence()
            .InsertCallback(0f, () => log.Add($"zero@{frame}"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"quarter@{frame}"))
            .Append(X(1f, 0.25f).OnStart(() => log.Add($"x@{frame}")))
            .PrependInterval(0.5f)
            .OnComplete(() => log.Add($"done@{frame}"));
        // The callbacks capture the variable itself, so they log the frame being ticked. With the
        // 0.5 s in front, the start falls on frame 30, the quarter-second mark on 45 and the end
        // on 60. Ticking on to 80 shows that nothing fires again.
        for (frame = 1; frame <= 80; frame++) _runner.Tick(Frame);
        // Prepending moved everything by 0.5 s, the callback at 0 included.
        Assert.Equal(["zero@30", "quarter@45", "x@45", "done@60"], log);
    }

    [Fact]
    public void A_callback_between_two_parts_runs_after_the_first_ends_and_before_the_second_starts()
    {
        var log = new List<string>();
        // All three entries come from the 30th tick. The callback writes 10 before the second part
        // reads its start, so that part begins at 10 and not at the 1 left by the first.
        _runner.Sequence()
            .Append(X(1f, 0.5f).OnComplete(() => log.Add("first done")))
            .AppendCallback(() => { log.Add("callback"); _x = 10f; })
            .Append(X(20f, 0.5f).OnStart(() => log.Add($"second starts from {_x}")));
        Frames(30);
        Assert.Equal(["first done", "callback", "second starts from 10"], log);
    }

    [Fact]
    public void Restart_loops_set_every_part_back_and_run_the_callbacks_again()
    {
        var calls = 0;
        var completed = 0;
        _runner.Sequence()
            .Append(X(1f, 0.5f).From(0f))
            .Append(X(3f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(2)
            .OnComplete(() => completed++);
        // One loop is 60 ticks. At its end the value still shows 3, and the jump back to the start
        // comes with a later tick.
        Frames(60);
        Assert.Equal(3f, _x);
        Assert.Equal(1, calls);
        Frames(15);
        Assert.Equal(0.5f, _x, 1e-4f); // back on the first part, not held at the second's start
        // 60 + 15 + 45 ticks make two full loops: the callback has run once in each, OnComplete
        // once for the whole.
        Frames(45);
        Assert.Equal(3f, _x);
        Assert.Equal(2, calls);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards()
    {
        var log = new List<float>();
        _runner.Sequence()
            .Append(X(1f, 0.5f).From(0f))
            .AppendCallback(() => log.Add(_x))
            .Append(Y(1f, 0.5f).From(0f))
            .SetLoops(2, LoopType.Yoyo);
        Frames(60);
        Assert.Equal((1f, 1f), (_x, _y));
        Frames(15);
        // A quarter of a second into the backward pass, Y is halfway back, while X keeps its end
        // value because its part lies earlier on the timeline.
        Assert.Equal((1f, 0.5f), (_x, _y), new TupleTolerance());
        Frames(45);
        Assert.Equal((0f, 0f), (_x, _y));
        Assert.Equal(2, log.Count); // passed once each way
    }

    [Fact]
    public void Pausing_a_part_pauses_its_whole_sequence()
    {
        var part = X(1f, 0.5f);
        var seq = _runner.Sequence().Append(part);
        Frames(15);
        part.Pause();
        Assert.False(seq.IsPlaying);
        Frames(30);
        Assert.Equal(0.5f, _x, 1e-5f);
        part.Play();
        // The 15 ticks before the pause and these 15 make up the 0.5 s; the 30 ticks while paused
        // do not count.
        Frames(15);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void Sequences_nest()
    {
        var inner = _runner.Sequence().Append(X(1f, 0.25f)).Append(X(2f, 0.25f));
        var outer = _runner.Sequence().Append(Y(1f, 0.5f)).Append(inner).SetLoops(2, LoopType.Yoyo);
        // The outer timeline is Y for 0.5 s, then the inner sequence for 0.5 s. At tick 45 the
        // inner one has finished its first part, at 60 both are at their ends, at 90 the inner one
        // is undone, and at 120 Y is too.
        Frames(45);
        Assert.Equal(1f, _x, 1e-4f);
        Frames(15);
        Assert.Equal((2f, 1f), (_x, _y));
        Frames(30); // back through the inner sequence
        Assert.Equal(0f, _x);
        Frames(30);
        Assert.Equal(0f, _y);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_parts_and_completing_it_runs_everything_to_the_end()
    {
        var calls = 0;
        var part = X(1f, 0.5f);
        var killed = _runner.Sequence().Append(part).AppendCallback(() => calls++);
        Frames(10);
        killed.Kill();
        var x = _x;
        Frames(60);
        Assert.Equal(x, _x);
        Assert.False(part.IsActive);
        Assert.Equal(0, calls);

        var completed = _runner.Sequence().Append(Y(1f, 0.5f)).AppendCallback(() => calls++).Append(Y(5f, 1f));
        // No tick runs here: Complete passes through both parts at once, leaving Y at 5 and
        // running the callback between them once.
        completed.Complete();
        Assert.Equal(5f, _y);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_sequence_is_built_before_it_plays_from_parts_not_yet_started()
    {
        var started = X(1f, 1f);
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(started));

        var seq = _runner.Sequence();
        // Besides a tween that has already started, three more are refused: a part that belongs to
        // another sequence, the sequence itself, and a tween made by a different runner.
        var part = X(1f, 1f);
        seq.Append(part);
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(part));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        Assert.Throws<InvalidOperationException>(() => seq.Append(new TweenRunner().To(() => 0f, _ => { }, 1f, 1f)));
        // After this first tick the sequence is playing, so even a fresh tween can no longer be
        // appended.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.Append(X(1f, 1f)));
    }

    /// <summary>
    /// Compares pairs to within 1e-4 per component. The constant hash code keeps the rule that
    /// equal values have equal hashes, which a hash of the floats would break for pairs that are
    /// merely close.
    /// </summary>
    private sealed class TupleTolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        public int GetHashCode((float, float) obj) => 0;
    }
}
