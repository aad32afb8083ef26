/*
 * Checks what the runner does across many tweens: killing by target or id, completing all of them,
 * handling exceptions, and ticking without allocating. Move animates a Box and makes that box the
 * tween's target, which is how later Kill and IsTweening calls find it. The constructor sends
 * errors the runner catches to _errors, so tests can check them after Frames has ticked.
 */
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Tweens;

public class TweenRunnerTests
{
    private const float Frame = 1f / 60f;
    private readonly TweenRunner _runner = new();
    private readonly List<Exception> _errors = new();

    public TweenRunnerTests() => _runner.UnhandledError = _errors.Add;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runner.Tick(Frame);
    }

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// SetTarget ties the tween to the box; the getter and setter are just delegates, from which
    /// the runner could not tell what is being animated.
    /// </summary>
    private Tween<float> Move(Box box, float end, float duration = 1f) =>
        _runner.To(() => box.Value, v => box.Value = v, end, duration).SetTarget(box);

    [Fact]
    public void Kill_by_target_or_id_reaches_into_sequences_and_leaves_the_rest()
    {
        var a = new Box();
        var b = new Box();
        var loose = Move(a, 1f);
        var part = Move(a, 1f);
        var seq = _runner.Sequence().Append(part).Join(Move(b, 1f));
        var other = Move(b, 1f).SetId("fade");

        Assert.True(_runner.IsTweening(a));
        // The two are the loose tween and the part inside the sequence. The sequence itself stays
        // active because its joined part animates b.
        Assert.Equal(2, _runner.Kill(a));
        Assert.False(_runner.IsTweening(a));
        Assert.False(loose.IsActive);
        Assert.False(part.IsActive);
        Assert.True(seq.IsActive);

        Assert.True(_runner.IsTweening("fade"));
        Assert.Equal(1, _runner.Kill("fade", complete: true));
        Assert.Equal(1f, b.Value);
        Assert.False(other.IsActive);
        Assert.Equal(0, _runner.Kill(new Box()));

        // 60 ticks let the sequence's remaining part finish, which empties the runner. Box a stays
        // at 0 because its tweens were killed before a tick ran.
        Frames(60);
        Assert.Equal(0f, a.Value);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void KillAll_can_complete_everything()
    {
        var boxes = new[] { new Box(), new Box(), new Box() };
        var completed = 0;
        foreach (var box in boxes) Move(box, 4f).OnComplete(() => completed++);
        _runner.Sequence().Append(Move(new Box(), 1f)).OnComplete(() => completed++);
        // Three single tweens plus one sequence; the part inside the sequence is not counted on
        // its own.
        Assert.Equal(4, _runner.Count);

        _runner.KillAll(complete: true);
        Assert.All(boxes, b => Assert.Equal(4f, b.Value));
        Assert.Equal(4, completed);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void A_throwing_tween_is_killed_and_reported_while_the_others_play_on()
    {
        var good = new Box();
        var bad = new Box();
        var calls = 0;
        var failing = Move(bad, 1f).OnUpdate(() => { calls++; throw new InvalidOperationException("boom"); });
        var failingPart = _runner.Sequence().Append(Move(new Box(), 1f)).AppendCallback(() => throw new ArgumentException("bad"));
        _runner.To(() => 0f, _ => throw new FormatException(), 1f, 1f);
        Move(good, 1f, 0.5f);

        Frames(30);
        Assert.Equal(1f, good.Value);
        // Only one call in 30 ticks: the tween was killed the first time its callback threw.
        Assert.Equal(1, calls);
        Assert.False(failing.IsActive);
        Assert.True(failingPart.IsActive); // its callback waits at the end of its first part
        Frames(30);
        Assert.False(failingPart.IsActive);
        // Errors arrive in the order they happen. The first two come from the first tick, in the
        // order the tweens were made, and the ArgumentException only at the end of the one-second
        // part.
        Assert.Collection(_errors,
            e => Assert.IsType<InvalidOperationException>(e),
            e => Assert.IsType<FormatException>(e),
            e => Assert.IsType<ArgumentException>(e));
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void A_throwing_OnComplete_during_a_forced_complete_is_reported_too()
    {
        var tween = Move(new Box(), 1f).OnComplete(() => throw new InvalidOperationException());
        // The exception does not come out of Kill; it goes to UnhandledError, and the tween still
        // ends.
        tween.Kill(complete: true);
        Assert.Single(_errors);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tweens_made_during_a_tick_start_on_the_next_one()
    {
        var box = new Box();
        Tween<float>? follow = null;
        // Both tweens have zero length, so each completes in the first tick that reaches it. If
        // the follow-up ran in the tick that made it, the box would already be at 2 after one
        // frame.
        Move(box, 1f, 0f).OnComplete(() => follow = Move(box, 2f, 0f));
        Frames(1);
        Assert.Equal(1f, box.Value);
        Assert.NotNull(follow);
        Assert.True(follow.IsActive);
        Frames(1);
        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void Ticking_allocates_nothing_once_running()
    {
        var boxes = new Box[50];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
            Move(boxes[i], 1f, 5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic).OnUpdate(() => { });
        }
        // The endless loops keep completion out of the measurement. One turn of this sequence
        // lasts 3 s, or 180 ticks, so 200 ticks in a row contain at least one restart.
        _runner.Sequence().Append(Move(new Box(), 1f)).AppendCallback(() => { }).Append(Move(new Box(), 2f)).SetLoops(-1);
        Frames(300); // warm up, and through a few loop turns

        Assert.Equal(0, SteadyAllocations.Of(() => Frames(200), 1));
    }
}
