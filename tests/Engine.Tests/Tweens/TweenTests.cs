/*
 * Follows single tweens frame by frame: delay, start value, easing, loops, pausing, killing and
 * completing. ToValue makes a tween on the _value field that also records each write in _written,
 * so a test can tell a missing write from one that repeats the same value. Settings are chained on
 * before the first tick, and Frames then moves time on in sixtieths of a second.
 */
using System.Numerics;
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Tweens;

public class TweenTests
{
    private const float Frame = 1f / 60f;
    private readonly TweenRunner _runner = new();
    private float _value;
    private readonly List<float> _written = new();

    private Tween<float> ToValue(float end, float duration) =>
        _runner.To(() => _value, v => { _value = v; _written.Add(v); }, end, duration);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runner.Tick(Frame);
    }

    /// <summary>
    /// The last number is (delay + duration) × 60, for example (0.7 + 0.3) × 60 = 60. Neither 1/60
    /// nor most of these times can be held exactly in floating point, so the cases cover both short
    /// and long sums of rounded steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 30)]
    [InlineData(0f, 0.05f, 3)]
    [InlineData(0f, 0.1f, 6)]
    [InlineData(0f, 2.5f, 150)]
    [InlineData(0f, 10f, 600)]
    [InlineData(0.25f, 0.25f, 30)]
    [InlineData(0.7f, 0.3f, 60)]
    public void Ends_exactly_on_the_frame_where_delay_and_duration_are_used_up(float delay, float duration, int frame)
    {
        var tween = ToValue(0.7f, duration).From(0.1f).SetDelay(delay);

        // Stopping one frame early proves that the tween does not end too soon; the next tick must
        // then end it on the exact target.
        Frames(frame - 1);
        Assert.True(tween.IsActive);
        Assert.True(_value < 0.7f);

        Frames(1);
        Assert.Equal(0.7f, _value);
        Assert.False(tween.IsActive);
        var writes = _written.Count;
        Frames(5);
        Assert.Equal(writes, _written.Count);
    }

    [Fact]
    public void Reads_its_start_value_when_the_delay_ends_and_eases_out_by_default()
    {
        var started = 0;
        ToValue(10f, 1f).SetDelay(0.5f).OnStart(() => started++);
        Frames(29);
        _value = 2f; // moved by someone else during the delay
        Assert.Empty(_written);
        // This 30th tick ends the 0.5 s delay. The tween starts here, reads the 2 set above and
        // writes it unchanged as its first value.
        Frames(1);
        Assert.Equal(1, started);
        Assert.Equal(2f, _written[0]);
        Frames(30);
        // OutQuad gives 1 − (1 − 0.5)² = 0.75, so the value is 2 + 8 × 0.75 = 8.
        Assert.Equal(2f + 8f * 0.75f, _value, 1e-4f); // OutQuad at half time
        Assert.Equal(1, started);
    }

    [Fact]
    public void From_sets_the_start_value_and_linear_moves_evenly()
    {
        // A current value far from both ends shows that From replaces the value that would be read
        // from the getter.
        _value = 100f;
        var tween = ToValue(1f, 1f).From(0f).SetEase(Ease.Linear);
        Frames(15);
        Assert.Equal(0.25f, _value, 1e-5f);
        Assert.Equal(0f, tween.StartValue);
        Assert.Equal(0.25, tween.Elapsed, 1e-6);
    }

    [Fact]
    public void A_zero_length_tween_completes_on_the_next_tick()
    {
        var completed = 0;
        var tween = ToValue(5f, 0f).OnComplete(() => completed++);
        // Creating the tween writes nothing, even at zero length; the value changes in the tick.
        Assert.Equal(0f, _value);
        Frames(1);
        Assert.Equal(5f, _value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// A loop lasts 0.5 s, or 30 ticks. Incremental adds the distance covered by earlier loops, so
    /// after 45 ticks it stands at 1 + 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 30, 1f)] // end of a loop shows the end value...
    [InlineData(LoopType.Restart, 2, 45, 0.5f)] // ...then starts over
    [InlineData(LoopType.Restart, 2, 60, 1f)]
    [InlineData(LoopType.Yoyo, 2, 45, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f)] // an even yoyo ends where it began
    [InlineData(LoopType.Yoyo, 3, 90, 1f)]
    [InlineData(LoopType.Incremental, 2, 45, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 90, 3f)]
    public void Loops_restart_reverse_or_continue(LoopType type, int loops, int frames, float expected)
    {
        var tween = ToValue(1f, 0.5f).From(0f).SetEase(Ease.Linear).SetLoops(loops, type);
        Frames(frames);
        Assert.Equal(expected, _value, 1e-5f);
        // The tween is active exactly while fewer than loops × 30 ticks have run.
        Assert.Equal(frames < loops * 30, tween.IsActive);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        var completed = false;
        var tween = ToValue(1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        Frames(600);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_killed_tween_never_writes_again()
    {
        var completed = false;
        var tween = ToValue(1f, 1f).OnComplete(() => completed = true);
        Frames(10);
        tween.Kill();
        var writes = _written.Count;
        Frames(100);
        Assert.Equal(writes, _written.Count);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Completing_jumps_to_the_end_even_before_the_delay_is_over()
    {
        var events = new List<string>();
        _value = 3f;
        var tween = ToValue(8f, 1f).SetDelay(1f)
            .OnStart(() => events.Add("start")).OnComplete(() => events.Add("complete"));
        Frames(5);
        // Only 5 of the 60 delay ticks have passed. Completing still starts the tween first, so it
        // reads 3 as its start value and raises start before complete.
        tween.Complete();
        Assert.Equal(8f, _value);
        Assert.Equal(3f, tween.StartValue);
        Assert.Equal(["start", "complete"], events);
        // The tween has already ended, so completing it again raises no further events.
        tween.Kill(complete: true);
        Assert.Equal(["start", "complete"], events);
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_its_current_loop()
    {
        var completed = 0;
        var tween = ToValue(1f, 0.5f).From(0f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Frames(40); // in the second, backward loop
        // 40 ticks are 10 into the backward loop. An endless tween has no last loop to jump to, so
        // it goes to the end of this one, which for a backward pass is the start value 0.
        tween.Kill(complete: true);
        Assert.Equal(0f, _value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Pausing_holds_the_value_and_playing_goes_on_from_there()
    {
        var tween = ToValue(1f, 0.5f).From(0f).SetEase(Ease.Linear);
        Frames(15);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Frames(100);
        Assert.Equal(0.5f, _value, 1e-5f);
        tween.Play();
        // 15 ticks before the pause and 14 here leave the tween one short of its 30; the 100
        // paused ticks add nothing.
        Frames(14);
        Assert.True(_value < 1f);
        Frames(1);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Tweens_every_engine_value_kind()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var q = Quaternion.Identity;
        var c = Color.Black;
        var yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        _runner.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        _runner.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        _runner.To(() => q, v => q = v, yaw90, 1f).SetEase(Ease.Linear);
        _runner.To(() => c, v => c = v, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);

        Frames(30);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        // The W of a unit quaternion is the cosine of half its angle. Clamping keeps a W rounded
        // to just above 1 from making Acos return NaN.
        var angle = 2 * MathF.Acos(Math.Clamp(q.W, -1, 1));
        Assert.Equal(MathF.PI / 4, angle, 1e-4f); // slerp: half the angle at half time
        Assert.Equal(1f, q.Length(), 1e-5f);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), c);
        Frames(30);
        Assert.Equal(yaw90, q);
    }

    [Fact]
    public void Overshooting_eases_pass_the_end_and_still_land_on_it()
    {
        var seen = float.MinValue;
        // OnUpdate sees the value after it is written in a tick, so this keeps the highest value
        // reached on the way; the final value alone would not show the overshoot.
        ToValue(1f, 1f).From(0f).SetEase(Ease.OutBack, overshoot: 3f).OnUpdate(() => seen = Math.Max(seen, _value));
        Frames(60);
        Assert.True(seen > 1.1f);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void A_flash_ends_where_its_count_says()
    {
        // With Flash the overshoot argument is the number of flashes. Three over 30 ticks go up to
        // 1 at tick 10, down at 20 and up again at 30, while four finish on a downward one.
        var odd = ToValue(1f, 0.5f).From(0f).SetEase(Ease.Flash, overshoot: 3);
        // Starts at −1 so that the final 0 must have been written by the tween.
        float even = -1;
        _runner.To(() => even, v => even = v, 1f, 0.5f).From(0f).SetEase(Ease.Flash, overshoot: 4);
        Frames(10);
        Assert.Equal(1f, _value, 1e-5f); // first flash peaks a third of the way
        Frames(20);
        Assert.Equal(1f, _value);
        Assert.Equal(0f, even);
        Assert.False(odd.IsActive);
    }
}
