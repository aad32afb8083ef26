/*
 * Checks how presses, moves, releases and touches become control clicks, and when the UI takes the
 * pointer from the rest of the frame. Tests put widgets on a UiFixture canvas, queue events on
 * Host.Script and run them with StepScript, directly or through f.Click. The fixture records one
 * PointerConsumed value per frame, so a click leaves two entries, press then release. The default
 * 720 × 1280 window shows the 1080 × 1920 canvas at two thirds: widgets are placed in canvas
 * units, scripted points are window pixels.
 */
using System.Numerics;
using Sideview.Engine.UI;
using Xunit;

namespace Sideview.Engine.Tests.UI;

public class InputTests
{
    [Fact]
    public void ClickFiresOnceAndConsumesPressAndRelease()
    {
        using var f = new UiFixture();
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var seen = new List<Selectable>();
        f.Host.Ui.ControlClicked += seen.Add;

        f.Click(button);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { button }, seen);
        Assert.Equal(new[] { true, true }, f.Consumed);
        // A frame without scripted events: consumption must not carry over from the release, and
        // the click must not fire again.
        f.Host.Step();
        Assert.False(f.Host.Input.PointerConsumed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressReleasedOutsideDoesNotClickButIsStillTaken()
    {
        using var f = new UiFixture();
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var c = f.Centre(button);

        f.Host.Script.Press(c.X, c.Y).MoveTo(c.X + 5, c.Y + 5);
        f.Host.StepScript();
        Assert.Equal(SelectionState.Pressed, button.State);
        // This window point is canvas (900, 1800), far outside the button's x 100..300, y
        // 100..200.
        f.Host.Script.MoveTo(600, 1200);
        f.Host.StepScript();
        Assert.Equal(SelectionState.Normal, button.State); // dragged off: no pressed look
        f.Host.Script.Release(600, 1200);
        f.Host.StepScript();

        Assert.Equal(0, clicks);
        // Four events, four frames. A press that began on the button stays with the UI until its
        // release, even while the pointer is elsewhere.
        Assert.Equal(new[] { true, true, true, true }, f.Consumed);
    }

    [Fact]
    public void MovingAwayAndBackBeforeReleaseStillClicks()
    {
        using var f = new UiFixture();
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var c = f.Centre(button);
        // The detour between press and release does not cancel the click. The release is 10 pixels
        // right of centre, inside the button's half width of about 67 pixels.
        f.Host.Script.Press(c.X, c.Y).MoveTo(600, 1200).MoveTo(c.X + 10, c.Y).Release(c.X + 10, c.Y);
        f.Host.StepScript();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DisabledButtonBlocksButNeverClicks()
    {
        using var f = new UiFixture();
        var panel = f.Canvas.Add(new Widget("Panel"));
        panel.Stretch();
        var own = panel.Add(UiFixture.MakeButton("Own", 100, 100));
        own.Interactable = false;
        var inherited = panel.Add(UiFixture.MakeButton("Inherited", 100, 400));
        var clicks = 0;
        own.Clicked += () => clicks++;
        inherited.Clicked += () => clicks++;

        f.Click(own);
        // Switches off the parent only. Inherited's own flag is untouched, so its Disabled state
        // below has to come from the panel.
        panel.Interactable = false;
        f.Click(inherited);

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { true, true, true, true }, f.Consumed);
        Assert.Equal(SelectionState.Disabled, inherited.State);
        Assert.False(inherited.Click());
    }

    [Fact]
    public void OnlyTheFrontOfOverlappingButtonsClicks()
    {
        using var f = new UiFixture();
        var back = f.Canvas.Add(UiFixture.MakeButton("Back", 100, 100));
        var front = f.Canvas.Add(UiFixture.MakeButton("Front", 150, 150));
        var log = new List<string>();
        back.Clicked += () => log.Add("back");
        front.Clicked += () => log.Add("front");

        f.Click(f.Canvas.CanvasToWindow(new Vector2(200, 180))); // both cover this point
        // Later siblings lie in front, so this changes the winner at the shared point.
        back.SetAsLastSibling();
        f.Click(f.Canvas.CanvasToWindow(new Vector2(200, 180)));
        f.Click(f.Canvas.CanvasToWindow(new Vector2(110, 110))); // only the back one here

        Assert.Equal(new[] { "front", "back", "back" }, log);
    }

    [Fact]
    public void HigherSortOrderCanvasTakesThePointerWhateverTheOrderAdded()
    {
        using var f = new UiFixture();
        var dialog = new Canvas("Dialog") { SortOrder = 10 };
        var top = dialog.Add(UiFixture.MakeButton("Top", 100, 100));
        var under = f.Canvas.Add(UiFixture.MakeButton("Under", 100, 100));
        f.Host.Ui.Add(dialog);
        f.Host.Step();
        var log = new List<string>();
        top.Clicked += () => log.Add("top");
        under.Clicked += () => log.Add("under");

        // Both buttons have the same rectangle, so all three clicks land on one window point and
        // the canvases alone decide: the dialog's 10 wins first, then 20 beats 10, then only the
        // dialog is left.
        f.Click(under);
        f.Canvas.SortOrder = 20;
        f.Click(under);
        f.Host.Ui.Remove(f.Canvas);
        f.Click(top);

        Assert.Equal(new[] { "top", "under", "top" }, log);
    }

    [Fact]
    public void BlockerSwallowsThePressEverywhereIncludingBars()
    {
        using var f = new UiFixture(1920, 1080); // wide: bars left and right
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var dialog = f.Host.Ui.Add(new Canvas("Dialog") { SortOrder = 5 });
        var blocker = dialog.Add(new Blocker { Color = new Color(0, 0, 0, 0.5f) });

        f.Click(button);
        // The canvas is fitted at scale 0.5625, 607.5 pixels wide, which leaves a bar of 656.25
        // pixels on each side.
        f.Click(new Vector2(50, 500)); // in the left bar
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { true, true, true, true }, f.Consumed);
        Assert.Same(blocker, f.Host.Ui.PointerTarget);

        blocker.SetActive(false);
        f.Consumed.Clear();
        f.Click(new Vector2(50, 500)); // bars without a blocker belong to the field
        Assert.Equal(new[] { false, false }, f.Consumed);
        Assert.False(f.Host.Ui.IsPointerOverUi);
        f.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InactiveFadedAndNonBlockingWidgetsAreNotHit()
    {
        using var f = new UiFixture();
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        var group = f.Canvas.Add(new Widget("Group"));
        group.Stretch();
        var cover = group.Add(new Image("Cover"));
        // Group was added after the button, so the stretched cover lies over it. Up to the fourth
        // click each step undoes the one before, so a single cause lets each click through.
        cover.Stretch();
        var clicks = 0;
        button.Clicked += () => clicks++;

        f.Click(button);                 // the cover is in front
        group.Opacity = 0;
        f.Click(button);                 // faded out: not hit
        group.Opacity = 1;
        cover.BlocksPointer = false;
        f.Click(button);                 // not a pointer target
        cover.BlocksPointer = true;
        cover.SetActive(false);
        f.Click(button);                 // inactive
        button.SetActive(false);
        f.Consumed.Clear();
        f.Click(button);                 // nothing there: the field gets it

        // Clicks two, three and four reach the button. Group is active and fully opaque during the
        // last two of these, so a plain Widget does not catch the pointer itself.
        Assert.Equal(3, clicks);
        Assert.Equal(new[] { false, false }, f.Consumed);
    }

    [Fact]
    public void ChildGraphicsRouteTheirPressToTheControlAndClipLimitsHits()
    {
        using var f = new UiFixture();
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        var icon = button.Add(new Image("Icon"));
        // The icon spans canvas x 350..400 while the button ends at 300, so only the child can be
        // hit at the point clicked below.
        icon.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(250, 0)); // sticks out to the right
        var clicks = 0;
        button.Clicked += () => clicks++;

        f.Click(icon);
        button.ClipChildren = true;
        f.Click(icon);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true, true, false, false }, f.Consumed);
    }

    [Fact]
    public void TouchDrivesControlsLikeThePointer()
    {
        using var f = new UiFixture();
        f.Host.Script.TouchSupported = true;
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var c = f.Centre(button);

        // Touch 3 ends normally and clicks. Touch 4 is cancelled, so it must not click, yet its
        // frames are consumed too. Each queued event takes one frame, hence four entries.
        f.Host.Script.Touch(3, c.X, c.Y, Input.TouchPhase.Began).Touch(3, c.X, c.Y, Input.TouchPhase.Ended)
            .Touch(4, c.X, c.Y, Input.TouchPhase.Began).Touch(4, c.X, c.Y, Input.TouchPhase.Canceled);
        f.Host.StepScript();

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true, true, true, true }, f.Consumed);
    }
}
