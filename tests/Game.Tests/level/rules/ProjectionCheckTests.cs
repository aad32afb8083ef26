using Sideview.Game.Level.Block;
using Sideview.Game.Sound;
using Sideview.Game.View.Block;
using static Sideview.Testing.LevelFixture;
using static Sideview.Testing.RulesFixture;

namespace Sideview.Game.Tests.Level.Rules;

public sealed class ProjectionCheckTests : IDisposable
{
    private const double Flash = 2 * BlockView.ErrorPhaseSeconds;
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A 3 × 3 floor whose only target block is at (0, 0).</summary>
    private static int[][] Corner() => new[] { new[] { 1, 0, 0 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 } };

    [Theory]
    [InlineData(0, 1, 1)] // the left line y = 1 wants nothing, the right line x = 0 wants a block
    [InlineData(1, 1, 2)] // both of its lines want nothing
    public void A_wrong_block_flashes_then_is_taken_back_for_one_health_point(int x, int y, int wrong_lines)
    {
        _f.Start(Map(Corner()));
        var block = _f.Tap(3, x, y);

        Assert.Equal(wrong_lines, _f.Errors.Count);
        Assert.All(_f.Errors, e => Assert.Equal(new[] { block }, e));
        Assert.Equal(wrong_lines, _f.Storage.IncorrectAnswers);
        Assert.Equal(Enumerable.Repeat(SoundSystem.SoundType.BLOCK_ERROR, wrong_lines), _f.Sound.Played);
        Assert.Equal(Enumerable.Repeat("input off", wrong_lines), _f.Events);
        Assert.True(block.View!.IsErrorFlashRunning);

        _f.Host.StepSeconds(Flash - 0.1);
        Assert.Same(block, _f.At(x, y));
        Assert.Equal(wrong_lines, _f.Events.Count);

        _f.Host.StepSeconds(0.2);
        Assert.Null(_f.At(x, y));
        Assert.Null(block.View);
        Assert.All(_f.Model.LeftProjectionBlocks.Cast<IBlockElement?>().Concat(_f.Model.RightProjectionBlocks.Cast<IBlockElement?>()), Assert.Null);
        Assert.Equal(Enumerable.Repeat("input off", wrong_lines).Concat(new[] { "input on", "health -1" }), _f.Events);
        Assert.Equal(2, _f.Session.Health.CurrentValue);

        _f.Host.StepSeconds(3);
        Assert.Equal(wrong_lines + 2, _f.Events.Count);
        Assert.Equal(wrong_lines, _f.Storage.IncorrectAnswers);
        Assert.DoesNotContain(_f.Events, e => e.StartsWith("finish", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_finishes_once_both_sides_show_their_targets_even_with_another_figure()
    {
        // Targets (0, 0) and (1, 1); blocks at (0, 1) and (1, 0) cast the same two walls.
        _f.Start(Map(new[] { new[] { 1, 0, 0 }, new[] { 0, 1, 0 }, new[] { 0, 0, 0 } }));

        _f.Tap(3, 0, 1);
        Assert.Empty(_f.Events);
        _f.Tap(3, 1, 0);

        Assert.Equal(new[] { "finish COMPLETED CONTINUE" }, _f.Events);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_counter_line_counts_markers_too_and_is_wrong_with_one_element_too_many()
    {
        // The left line y = 0 needs 2 elements; the right lines x = 0 and x = 1 want a block shown.
        _f.Start(Map(new[] { new[] { 2, 0, 0 }, new[] { 2, 0, 0 }, new[] { 0, 0, 0 } }));
        var first = _f.Tap(4, 0, 0);
        var second = _f.Tap(4, 1, 0);
        Assert.Empty(_f.Errors);

        var third = _f.Tap(4, 2, 0);
        Assert.Equal(new[] { new[] { first, second, third } }, _f.Errors);
        _f.Host.StepSeconds(Flash + 0.1);
        Assert.Null(_f.At(2, 0));
        Assert.Same(first, _f.At(0, 0));
        Assert.DoesNotContain(_f.Events, e => e.StartsWith("finish", StringComparison.Ordinal));

        _f.Erase(0, 0);
        _f.Erase(1, 0);
        _f.Tap(3, 0, 0);
        _f.Tap(3, 1, 0);
        Assert.Equal(new[] { "input off", "input on", "health -1", "finish COMPLETED CONTINUE" }, _f.Events);
        Assert.Single(_f.Errors);
    }

    [Fact]
    public void During_a_tutorial_nothing_is_checked_and_the_tutorial_is_asked_to_move_on()
    {
        _f.Tutorial.IsActive = true;
        _f.Start(Map(Corner()));

        var block = _f.Tap(3, 1, 1);
        _f.Host.StepSeconds(Flash + 0.1);

        Assert.Equal(1, _f.Tutorial.AdvanceRequests);
        Assert.Empty(_f.Errors);
        Assert.Empty(_f.Events);
        Assert.Same(block, _f.At(1, 1));
        Assert.Equal(0, _f.Storage.IncorrectAnswers);
    }

    [Fact]
    public void In_endless_mode_wrong_blocks_stay_red_until_both_of_their_lines_are_right()
    {
        // Left line y = 0 needs 2; right line x = 1 needs 2 (cells (1, 1) and (1, 2)); x = 2 wants nothing.
        _f.Config.Endless = true;
        _f.Start(Map(new[] { new[] { 2, 0, 0 }, new[] { 2, 3, 3 }, new[] { 0, 0, 0 } }));
        var a = _f.Tap(3, 0, 0);
        var b = _f.Tap(3, 1, 0);
        Assert.Empty(_f.Errors);

        var c = _f.Tap(3, 2, 0); // y = 0 holds 3, and x = 2 shows a block
        Assert.Equal(new[] { new[] { a, b, c }, new[] { c } }, _f.Errors);
        Assert.Equal(new[] { true, true, true }, new[] { a, b, c }.Select(IsTinted));

        var d = _f.Tap(3, 1, 1); // both lines of d are right
        Assert.False(IsTinted(d));
        var e = _f.Tap(3, 1, 2); // x = 1 now holds 3: b is wrong on both sides
        Assert.Equal(new[] { true, true, true, true, true }, new[] { a, b, c, d, e }.Select(IsTinted));

        _f.Erase(2, 0); // y = 0 and x = 2 are right again; x = 1 is still wrong
        Assert.Equal(new[] { false, true, true, true }, new[] { a, b, d, e }.Select(IsTinted));

        _f.Erase(1, 2); // x = 1 holds 2 again
        Assert.Equal(new[] { false, false, false }, new[] { a, b, d }.Select(IsTinted));

        _f.Host.StepSeconds(Flash * 3);
        Assert.Equal(new[] { a, b, d }, new[] { _f.At(0, 0), _f.At(1, 0), _f.At(1, 1) });
        Assert.Empty(_f.Events);
        Assert.Equal(3, _f.Session.Health.CurrentValue);
        Assert.Equal(_f.Errors.Count, _f.Storage.IncorrectAnswers);
        Assert.Equal(8, _f.Errors.Count); // every check reports every line still wrong
    }
}
