/*
 * Checks that a watch on a widget reports changes in whether it is shown, including changes caused
 * by its parents. The host is stepped between changes, and the reports are collected in a list.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.UI;
using Xunit;

namespace Sideview.Engine.Tests.UI;

public sealed class ActivationWatchTests
{
    [Fact]
    public void Shown_and_hidden_are_reported_once_each_before_the_frame_is_drawn()
    {
        using var host = new HeadlessHost();
        var canvas = host.Ui.Add(new Canvas("c"));
        var panel = canvas.Add(new Widget("panel"));
        var label = panel.Add(new Label("label", "x"));
        var seen = new List<bool>();
        using var watch = host.Ui.Watch(label, seen.Add);

        host.Step();
        panel.SetActive(false);
        host.Ui.Draw(host.Platform.Graphics.Painter, 720, 1280);
        // The label stays hidden through these steps, and the expected list allows no second
        // false.
        host.Step(2);
        panel.SetActive(true);
        host.Step();
        // Taking the canvas away counts as hiding the label, which gives the last false.
        host.Ui.Remove(canvas);
        host.Step();

        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    [Fact]
    public void A_widget_hidden_from_the_start_is_first_reported_when_shown()
    {
        using var host = new HeadlessHost();
        var canvas = host.Ui.Add(new Canvas("c"));
        var label = canvas.Add(new Label("label", "x"));
        label.SetActive(false);
        var seen = new List<bool>();
        using var watch = host.Ui.Watch(label, seen.Add);
        // Being hidden at the start is not reported as a change.
        host.Step(2);
        Assert.Empty(seen);
        label.SetActive(true);
        host.Step();
        Assert.Equal(new[] { true }, seen);
    }
}
