/*
 * Checks how opening a window is retried, using a fake opener and a recorded sleep so that nothing
 * is shown and no time passes. A second test checks which log messages count as fatal.
 */
using Sideview.Engine.Raylib.Windowing;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

public sealed class WindowStartTests
{
    [Theory]
    [InlineData("refused twice, then open", 2, true, true, 3)]
    [InlineData("refused every time", 99, true, false, WindowStart.Attempts)]
    [InlineData("no display at all", 99, false, false, 1)]
    public void A_refused_window_is_tried_again_briefly_and_any_other_failure_at_once(
        string what, int failures, bool retryable, bool opens, int tries)
    {
        var calls = 0;
        var slept = new List<TimeSpan>();
        string Open()
        {
            calls++;
            // With failures at 2 the third call returns; 99 is meant to outlast the attempts, so
            // the exception reaches the caller.
            if (calls <= failures) throw new WindowStartException("no window", retryable);
            return "window";
        }

        if (opens) Assert.Equal("window", WindowStart.Open(Open, sleep: slept.Add));
        else Assert.Throws<WindowStartException>(() => WindowStart.Open(Open, sleep: slept.Add));

        Assert.True(calls == tries, $"{what}: {calls} tries");
        // Pauses fall only between tries: three tries give two, and a single try gives none.
        Assert.Equal(tries - 1, slept.Count);
        Assert.All(slept, s => Assert.Equal(WindowStart.Pause, s));
    }

    /// <summary>
    /// The display error also starts with GLFW yet is not fatal, so the prefix alone cannot decide.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :9", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    public void Raylib_failures_it_does_not_return_from_are_told_apart(string message, bool fatal) =>
        Assert.Equal(fatal, OpeningGuard.IsFatal(message));
}
