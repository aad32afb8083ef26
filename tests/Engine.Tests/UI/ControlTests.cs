/*
 * Checks toggles in a group, cloning of widgets, and the list of clickable controls that the UI
 * reports. Group and click tests use a UiFixture, whose Click sends input to a widget or a window
 * point, while the clone test works on a bare canvas. The last test feeds the reported rectangles
 * back in as clicks, so the list and the hit testing have to agree.
 */
using System.Numerics;
using Sideview.Engine.UI;
using Xunit;

namespace Sideview.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void ToggleGroupKeepsOneOnAndHonoursAllowSwitchOff()
    {
        using var f = new UiFixture();
        var group = new ToggleGroup();
        var a = f.Canvas.Add(new Toggle("A") { Group = group, IsOn = true });
        a.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 100));
        var b = f.Canvas.Add(new Toggle("B") { Group = group });
        b.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 300));
        var check = b.Add(new Image("Check"));
        b.Checkmark = check;
        var log = new List<string>();
        a.ValueChanged += v => log.Add($"A:{v}");
        b.ValueChanged += v => log.Add($"B:{v}");

        f.Click(b);
        // Both sides are sorted, so the test fixes which events are raised but not which toggle
        // reports first.
        Assert.Equal(new[] { "B:True", "A:False" }.OrderBy(x => x), log.OrderBy(x => x));
        Assert.True(check.ActiveSelf);
        Assert.Same(b, group.ActiveToggle);

        log.Clear();
        f.Click(b);                      // the only one on cannot be clicked off
        // Setting the property follows the group's rule just as a click does: with AllowSwitchOff
        // false the value stays true and no event is raised.
        b.IsOn = false;                  // nor set off
        Assert.True(b.IsOn);
        Assert.Empty(log);

        group.AllowSwitchOff = true;
        f.Click(b);
        Assert.False(b.IsOn);
        Assert.False(check.ActiveSelf);
        Assert.Null(group.ActiveToggle);
        Assert.Equal(new[] { "B:False" }, log);

        log.Clear();
        a.SetIsOnWithoutNotify(true);
        // Turning b on without notice still turns a off, so the group never ends up with two on.
        b.SetIsOnWithoutNotify(true);    // still exclusive, still silent
        Assert.False(a.IsOn);
        Assert.Empty(log);
    }

    [Fact]
    public void CloneHasItsOwnStateNoHandlersAndPointsAtItsOwnParts()
    {
        var canvas = new Canvas();
        var item = canvas.Add(new Widget("Item"));
        var button = item.Add(new Button("Play") { HandlerName = "OnPlayClicked" });
        var background = button.Add(new Image("Background"));
        button.TargetGraphic = background;
        var label = button.Add(new Label("Text", "Level 1"));
        var group = new ToggleGroup();
        var toggle = item.Add(new Toggle("Pick") { Group = group, IsOn = true });
        toggle.Checkmark = toggle.Add(new Image("Check"));
        var clicks = 0;
        button.Clicked += () => clicks++;

        var copy = item.Clone(canvas);
        var copyButton = copy.Find<Button>("Play")!;
        var copyToggle = copy.Find<Toggle>("Pick")!;

        Assert.NotSame(button, copyButton);
        Assert.Equal("OnPlayClicked", copyButton.HandlerName);
        // References to widgets inside the cloned tree must lead to the copies. If they still
        // pointed at the source, changing the copy's state would recolour or hide parts of the
        // source item.
        Assert.Same(copy.Find("Play/Background"), copyButton.TargetGraphic);
        Assert.Same(copy.Find("Pick/Check"), copyToggle.Checkmark);
        Assert.True(copyButton.Click());
        Assert.Equal(0, clicks);                   // no shared handlers

        copy.Find<Label>("Play/Text")!.Text = "Level 2";
        Assert.Equal("Level 1", label.Text);       // own state
        // The group lies outside the cloned tree, so the copy shares it and joins it as a member.
        // Turning the copy on below therefore turns the source toggle off.
        Assert.Contains(copyToggle, group.Toggles);
        Assert.False(copyToggle.IsOn);             // the group already had one on
        Assert.False(copyToggle.Checkmark!.ActiveSelf);
        copyToggle.IsOn = true;
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void CollectedControlsAreTheClickableOnesAndTheirRectsHitThem()
    {
        using var f = new UiFixture(1920, 1080); // letterboxed: window pixels differ from canvas units
        var play = f.Canvas.Add(UiFixture.MakeButton("Play", 100, 100));
        play.HandlerName = "OnPlayClicked";
        var locked = f.Canvas.Add(UiFixture.MakeButton("Locked", 100, 300));
        locked.Interactable = false;
        var hidden = f.Canvas.Add(UiFixture.MakeButton("Hidden", 100, 500));
        hidden.SetActive(false);
        // It ends at x = −2800, far outside the canvas, so it must be missing from the list
        // although it is active.
        var offscreen = f.Canvas.Add(UiFixture.MakeButton("Offscreen", -3000, 100));
        var sound = f.Canvas.Add(new Toggle("Sound") { IsOn = true, HandlerName = "OnSoundToggled" });
        sound.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(500, 100));
        var list = f.Canvas.Add(new Widget("List") { ClipChildren = true });
        // The list covers y from 1000 to 1150. Its button starts at 1100 and is 100 high, so the
        // clip leaves 1100 to 1150.
        list.Place(Vector2.Zero, new Vector2(300, 150), new Vector2(100, 1000));
        var half = list.Add(UiFixture.MakeButton("Half", 0, 100)); // only its top 50 units show

        var clicked = new List<string>();
        f.Host.Ui.ControlClicked += c => clicked.Add(c.Handler);
        var controls = new List<UiControlInfo>();
        f.Host.Ui.CollectControls(controls);

        // Controls come out in the reverse of the order they were added, frontmost first. The
        // hidden and offscreen ones are left out, while the locked one is kept and marked as not
        // enabled.
        Assert.Equal(new[] { "Half", "OnSoundToggled", "Locked", "OnPlayClicked" }, controls.Select(c => c.Handler));
        var s = f.Canvas.Scale;
        LayoutTests.AssertRect(f.Canvas.CanvasToWindow(new RectF(100, 1100, 200, 50)), controls[0].WindowRect);
        // The canvas fills the window's height, so only x carries the letterbox offset; y is just
        // scaled.
        LayoutTests.AssertRect(new RectF(f.Canvas.Fit.Offset.X + 100 * s, 100 * s, 200 * s, 100 * s), controls[3].WindowRect);
        // IsOn has a value for the toggle and is null for plain buttons.
        Assert.Equal(new bool?[] { null, true, null, null }, controls.Select(c => c.IsOn));
        Assert.Equal(new[] { true, true, false, true }, controls.Select(c => c.Enabled));

        // Clicking the centre of each reported rectangle must reach that same control. The locked
        // button is clicked too but raises nothing, which is why three names follow from four
        // clicks.
        foreach (var c in controls) f.Click(c.WindowRect.Center);
        Assert.Equal(new[] { "Half", "OnSoundToggled", "OnPlayClicked" }, clicked);
        Assert.False(sound.IsOn);

        // A dialog's blocker hides everything behind it; the dialog's own button is all that is left.
        var dialog = f.Host.Ui.Add(new Canvas("Dialog") { SortOrder = 1 });
        // The blocker is added before the button, so the button lies in front of it and stays
        // clickable.
        dialog.Add(new Blocker());
        dialog.Add(UiFixture.MakeButton("Ok", 400, 800));
        f.Host.Step();
        controls.Clear();
        f.Host.Ui.CollectControls(controls);
        Assert.Equal(new[] { "Ok" }, controls.Select(c => c.Handler));
    }
}
