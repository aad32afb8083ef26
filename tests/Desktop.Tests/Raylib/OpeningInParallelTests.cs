/*
 * Checks that the game can be built on one thread while the window opens on another. HeldLog keeps
 * lines until Release names the real log, then passes them on in order and sends later lines after
 * them. OpeningPlatform hands out its parts before the window exists and makes whoever reads from
 * the window wait until it has opened or failed. SlowFirstLine blocks one write on purpose, so the
 * overlap of releasing and logging can be tested without depending on luck.
 */
using Sideview.App;
using Sideview.Engine.Audio;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib.Windowing;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

/// <summary>The pieces that let the game be put together on another thread while the window opens.</summary>
public class OpeningInParallelTests
{
    [Fact]
    public async Task Lines_held_back_reach_the_log_in_their_order_on_release_and_later_lines_go_straight_on()
    {
        var log = new MemoryLog();
        var held = new HeldLog();
        var failure = new InvalidOperationException("broken");
        await Task.Run(() =>
        {
            held.Info("first");
            held.Error("second", failure);
        });
        // Written straight to the log while two lines are still held, to show that holding them
        // back leaves the log itself free.
        log.Info("window");
        Assert.Equal(new[] { "window" }, log.Entries.Select(e => e.Text));

        held.Release(log);
        held.Error("third");
        // A second release changes nothing in the first log: no line is repeated there and none
        // goes missing.
        held.Release(new MemoryLog());

        Assert.Equal(new[] { "window", "first", "second", "third" }, log.Entries.Select(e => e.Text));
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Info, LogLevel.Error, LogLevel.Error }, log.Entries.Select(e => e.Level));
        Assert.Same(failure, log.Entries[2].Exception);
    }

    [Fact]
    public async Task A_line_logged_while_the_held_ones_are_written_elsewhere_does_not_wait_for_them_and_follows_them()
    {
        var log = new MemoryLog();
        var slow = new SlowFirstLine(log);
        var held = new HeldLog();
        held.Info("window");
        held.Info("build");

        var release = Task.Run(() => held.Release(slow));
        // Going on only once the release is inside its first write makes sure the next line really
        // meets a release in progress.
        Assert.True(slow.Writing.Wait(TimeSpan.FromSeconds(10)));
        // The release is stuck in its first line; a line from this thread neither waits for it nor goes first.
        var later = Task.Run(() => held.Info("started"));
        Assert.Same(later, await Task.WhenAny(later, Task.Delay(TimeSpan.FromSeconds(10))));
        // Still empty, as the first line is blocked before it reaches the inner log and no other
        // line may overtake it.
        Assert.Empty(log.Entries);

        slow.Go.Set();
        await release;
        held.Info("quit");
        Assert.Equal(new[] { "window", "build", "started", "quit" }, log.Entries.Select(e => e.Text));
    }

    /// <summary>A log whose first line takes until it is let go (as a log's first write, which opens its files).</summary>
    private sealed class SlowFirstLine(ILog inner) : ILog
    {
        /// <summary>
        /// Counts Info lines from any thread, so that just the first one blocks.
        /// </summary>
        private int _lines;
        public ManualResetEventSlim Writing { get; } = new();
        public ManualResetEventSlim Go { get; } = new();

        public void Info(string text)
        {
            if (Interlocked.Increment(ref _lines) == 1)
            {
                Writing.Set();
                // The time limit keeps a failed assertion from leaving the release blocked for
                // good.
                Go.Wait(TimeSpan.FromSeconds(10));
            }
            inner.Info(text);
        }

        public void Error(string text) => inner.Error(text);
        public void Error(string text, Exception exception) => inner.Error(text, exception);
    }

    [Fact]
    public async Task What_asks_the_window_while_it_opens_waits_for_it_and_gets_its_failure_while_the_audio_is_there_once_open()
    {
        var opening = new OpeningPlatform();
        var audio = new NullAudioDevice();
        opening.AudioOpened(audio);
        Assert.Same(audio, opening.Audio);
        // Getting the window object does not wait; reading its width below does.
        var window = opening.Window;

        var asking = Task.Run(() => window.Width);
        // After 200 ms the read must still be pending, as neither a window nor a failure has been
        // reported.
        Assert.NotSame(asking, await Task.WhenAny(asking, Task.Delay(200)));

        var failure = new WindowStartException("no display");
        opening.Failed(failure);
        // The waiting reader and a later caller both get the very exception that was reported, so
        // its cause is not lost on the way between threads.
        Assert.Same(failure, await Assert.ThrowsAsync<WindowStartException>(() => asking));
        Assert.Same(failure, Assert.Throws<WindowStartException>(() => opening.Graphics));
        // Nothing opened, so nothing to close.
        opening.Dispose();
    }
}
