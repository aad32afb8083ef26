/*
 * Checks what the UI draws by handing it a RecordingPainter, which keeps the operations as a list
 * with their kind, rectangle, colour and rotation. Tests build a small canvas, call Draw with a
 * window size and compare the list with worked-out numbers. Label tests rely on the painter's
 * approximate text metrics, 0.55 × font size for each character, so line breaks and fitted sizes
 * can be computed by hand. Later tests cover steady frames without allocation, and rotation in
 * both drawing and hit testing.
 */
using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;
using Xunit;
using Font = Sideview.Engine.Rendering.Font;

namespace Sideview.Engine.Tests.UI;

public class DrawTests
{
    private static readonly Font TestFont = new("Fonts/Test.ttf");

    [Fact]
    public void DrawsBackToFrontWithOpacityClipsAndBars()
    {
        var ui = new UiSystem();
        // Added first but with the higher SortOrder, so the expected order can only come from
        // SortOrder, not from the order of adding.
        var front = ui.Add(new Canvas("Front") { SortOrder = 1 });
        var back = ui.Add(new Canvas("Back") { LetterboxColor = Color.Black });
        var panel = back.Add(new Image("Panel") { Color = new Color(1, 0, 0), Opacity = 0.5f, ClipChildren = true });
        panel.Place(Vector2.Zero, new Vector2(400, 400), new Vector2(100, 100));
        var inner = panel.Add(new Image("Inner") { Color = new Color(0, 1, 0, 0.8f), Opacity = 0.5f });
        inner.Stretch();
        var top = front.Add(new Image("Top") { Color = new Color(0, 0, 1) });
        top.Stretch();
        var hidden = front.Add(new Image("Hidden"));
        hidden.SetActive(false);

        var painter = new RecordingPainter();
        // The scale is 1080 / 1920 = 0.5625, which makes the 1080-unit canvas 607.5 pixels wide
        // and leaves (1920 − 607.5) / 2 = 656.25 on each side.
        ui.Draw(painter, 1920, 1080); // scale 0.5625, canvas from x 656.25

        var ops = painter.Ops;
        // Two letterbox bars, the panel, its clip around the inner image, then the front canvas.
        // The panel itself is drawn before its clip opens, and the hidden image leaves no
        // operation.
        Assert.Equal(new[] { "fill", "fill", "fill", "clip", "fill", "unclip", "fill" }, ops.Select(o => o.Kind));
        LayoutTests.AssertRect(new RectF(0, 0, 656.25f, 1080), ops[0].Rect);               // left bar
        LayoutTests.AssertRect(new RectF(1263.75f, 0, 656.25f, 1080), ops[1].Rect);        // right bar
        // 100 canvas units are 56.25 pixels and 400 are 225, moved right by the width of the bar.
        LayoutTests.AssertRect(new RectF(656.25f + 56.25f, 56.25f, 225, 225), ops[2].Rect); // panel in window pixels
        Assert.Equal(0.5f, ops[2].Color.A, 4);
        Assert.Equal(ops[2].Rect, ops[3].Rect);
        // The inner colour's alpha 0.8 is multiplied by its own opacity 0.5 and the panel's 0.5,
        // giving 0.2.
        Assert.Equal(0.8f * 0.25f, ops[4].Color.A, 4);                                     // opacity multiplies down
        Assert.Equal(new Color(0, 0, 1), ops[6].Color);                                     // front canvas last
    }

    [Fact]
    public void ButtonStateShowsOnItsTargetGraphic()
    {
        using var f = new UiFixture();
        var button = f.Canvas.Add(UiFixture.MakeButton("Start", 100, 100));
        button.Color = new Color(0.2f, 0.4f, 1f);
        var c = f.Centre(button);
        // Draws into a new painter each time, so Single sees just the current state; it also fails
        // if the button ever draws more than one operation.
        Color Drawn()
        {
            var p = new RecordingPainter();
            f.Host.Ui.Draw(p, 720, 1280);
            return p.Ops.Single().Color;
        }

        Assert.Equal(button.Color, Drawn());
        // Scripted pointer moves take effect in StepScript, so a step must follow each before the
        // button's state can be read from a drawing.
        f.Host.Script.MoveTo(c.X, c.Y);
        f.Host.StepScript();
        Assert.Equal(button.Color * button.Colors.Highlighted, Drawn());
        f.Host.Script.Press(c.X, c.Y);
        f.Host.StepScript();
        Assert.Equal(button.Color * button.Colors.Pressed, Drawn());
        f.Host.Script.Release(c.X, c.Y);
        // The button is released before it is disabled, so the next colour comes from the disabled
        // state alone, not from a press still being held.
        f.Host.StepScript();
        button.Interactable = false;
        Assert.Equal(button.Color * button.Colors.Disabled, Drawn());

        // Multiplying is the rule up to here; with Swap the state colour replaces the button's
        // own, so the result is the plain grey.
        button.Transition = ColorTransition.Swap;
        button.Colors = button.Colors with { Disabled = new Color(0.5f, 0.5f, 0.5f) };
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Drawn());
    }

    [Fact]
    public void LabelWrapsAndAlignsItsLines()
    {
        var ui = new UiSystem { DefaultFontPath = "Fonts/Test.ttf" };
        var canvas = ui.Add(new Canvas());
        // Approximate metrics: 0.55 × size a character; at size 20 a character is 11 units, 10 fit in 110.
        var label = canvas.Add(new Label("Text", "one two three fourfivesixseven")
        {
            FontSize = 20,
            LineSpacing = 1.5f,
            WordWrap = true,
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Bottom,
        });
        label.Place(Vector2.Zero, new Vector2(110, 200), new Vector2(0, 0));

        var painter = new RecordingPainter();
        ui.Draw(painter, 1080, 1920);

        // Ten characters fit on a line. "one two" has 7 and adding " three" would make 13, so it
        // wraps there; the 16-letter word fits on no line and is cut after its tenth letter.
        Assert.Equal(new[] { "one two", "three", "fourfivesi", "xseven" }, label.Lines);
        var texts = painter.Ops.Where(o => o.Kind == "text").ToList();
        // "one two" is 7 × 11 = 77 wide, so right alignment starts it at 110 − 77 = 33.
        Assert.Equal(110 - 7 * 11, texts[0].Rect.X, 3);          // right-aligned
        // Line tops are 1.5 × 20 = 30 apart. Three steps plus the last line's own 20 make a block
        // of 110, which starts at 200 − 110 = 90.
        Assert.Equal(200 - (3 * 30 + 20), texts[0].Rect.Y, 3);   // block sits on the bottom edge
        Assert.Equal(200 - 20, texts[3].Rect.Y, 3);
    }

    [Theory]
    [InlineData("Read the Privacy Policy", HorizontalAlignment.Left)]
    [InlineData("Политика конфиденциальности", HorizontalAlignment.Center)]
    public void An_underlined_label_underlines_each_line_as_wide_as_its_measured_text(string text, HorizontalAlignment align)
    {
        var ui = new UiSystem { DefaultFontPath = "Fonts/Test.ttf" };
        var canvas = ui.Add(new Canvas());
        var line = new Color(0f, 0.5f, 0.5f, 0.5f);
        var label = canvas.Add(new Label("Link", text) { FontSize = 20, HorizontalAlignment = align, UnderlineColor = line });
        label.Place(Vector2.Zero, new Vector2(800, 40));

        var painter = new RecordingPainter();
        ui.Draw(painter, 1080, 1920);

        var drawn = painter.Ops.Single(o => o.Kind == "text");
        var under = painter.Ops.Single(o => o.Kind == "fill");
        // For the 23 characters of the first text this is 23 × 11 = 253, far less than the
        // 800-wide box, so an underline as wide as the box would fail.
        Assert.Equal(text.Length * 0.55f * 20, under.Rect.Width, 3);   // the approximate metrics' width of the words
        Assert.Equal(drawn.Rect.X, under.Rect.X, 3);
        Assert.InRange(under.Rect.Y, drawn.Rect.Y + 20, drawn.Rect.Y + 24);
        Assert.Equal(line, under.Color);

        label.UnderlineColor = null;
        // A new painter holds only the second drawing, so the fill from the first cannot be found
        // again by mistake.
        painter = new RecordingPainter();
        label.Text = text + " ";
        ui.Draw(painter, 1080, 1920);
        Assert.DoesNotContain(painter.Ops, o => o.Kind == "fill");
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFitsAndLayoutIsCached()
    {
        var ui = new UiSystem { DefaultFont = TestFont };
        var canvas = ui.Add(new Canvas());
        var label = canvas.Add(new Label("Title", "Hello world") { BestFit = true, MinFontSize = 10, MaxFontSize = 200 });
        label.Place(Vector2.Zero, new Vector2(330, 300));

        var painter = new RecordingPainter();
        ui.Draw(painter, 1080, 1920);
        Assert.Equal(54, label.DrawnFontSize); // 11 characters × 0.55 × 54 = 326.7 ≤ 330; 55 would be 332.75

        // The count is taken after the first draw has chosen its size; the second draw uses the
        // same painter, so any further measuring would raise it.
        var measured = painter.Measures;
        ui.Draw(painter, 1080, 1920);
        Assert.Equal(measured, painter.Measures); // nothing changed: no measuring

        label.WordWrap = true;                    // may now take two lines of "Hello" (5 × 0.55 × s ≤ 330, 2 lines ≤ 300)
        ui.Draw(painter, 1080, 1920);
        Assert.Equal(new[] { "Hello", "world" }, label.Lines);
        Assert.Equal(120, label.DrawnFontSize);   // height: 1.2 × s + s ≤ 300 → s ≤ 136; width: 5 × 0.55 × s ≤ 330 → s ≤ 120
    }

    /// <summary>
    /// Approximate metrics (0.55 × size a character) in a box 110 wide: what the label does with a word that
    /// does not fit, and what it reports. Best fit shrinks before it cuts a word; only a word too long even at
    /// the smallest size is cut, and then said to be.
    /// </summary>
    [Theory]
    [InlineData("one two", 20, 20, false, "one two", null)]
    [InlineData("fourfivesixseven", 20, 20, false, "fourfivesi|xseven", "breaks inside a word")]
    [InlineData("fourfivesixseven", 20, 10, true, "fourfivesixseven", null)]          // 16 × 0.55 × 12 = 105.6 fits
    [InlineData("fourfivesixseveneightnine", 20, 9, true, "fourfivesixseveneightn|ine", "breaks inside a word")]  // 25 × 0.55 × 9 = 123.75
    [InlineData("Fourfivesixseven", 20, 20, true, "Fourfivesi|xseven", "breaks inside a word")]
    public void A_wrapped_label_shrinks_before_it_cuts_a_word_and_reports_a_cut(string text, float max, float min, bool best_fit,
        string lines, string? fault)
    {
        var log = new MemoryLog();
        var ui = new UiSystem { DefaultFont = TestFont, Log = log };
        var canvas = ui.Add(new Canvas());
        var label = canvas.Add(new Label("Caption", text) { WordWrap = true, FontSize = max, BestFit = best_fit, MaxFontSize = max, MinFontSize = min });
        label.Place(Vector2.Zero, new Vector2(110, 200));

        ui.Draw(new RecordingPainter(), 1080, 1920);
        // Drawn twice so that the single log entry expected below also shows that the fault is not
        // logged again on each frame.
        ui.Draw(new RecordingPainter(), 1080, 1920);

        // The bar in the test data separates the expected lines. In the fourth case size 9 makes a
        // character 4.95 wide, so 22 of the 25 letters fit in 110 and three go to the next line.
        Assert.Equal(lines.Split('|'), label.Lines);
        Assert.Equal(fault, label.LayoutFault);
        Assert.Equal(fault is null ? 0 : 1, log.Entries.Count(e => e.Text.StartsWith("Text does not fit: label 'Caption'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_label_wider_or_taller_than_its_box_at_its_smallest_size_says_it_overflows()
    {
        var ui = new UiSystem { DefaultFont = TestFont };
        var canvas = ui.Add(new Canvas());
        var wide = canvas.Add(new Label("Wide", "Hello world") { FontSize = 40 });          // 11 × 0.55 × 40 = 242 > 200
        wide.Place(Vector2.Zero, new Vector2(200, 100));
        // Equal minimum and maximum leave best fit nothing to shrink. At size 30 a character is
        // 16.5 wide, so 12 fit in 200 and the 13 characters wrap. Even two lines need 1.2 × 30 +
        // 30 = 66, more than the 60 available.
        var tall = canvas.Add(new Label("Tall", "one two three") { WordWrap = true, BestFit = true, MinFontSize = 30, MaxFontSize = 30 });
        tall.Place(Vector2.Zero, new Vector2(200, 60));                                    // three lines of 30 do not fit in 60
        // The same text as the wide label, but it may shrink: at size 33 it is 11 × 0.55 × 33 =
        // 199.65 wide, which fits in 200.
        var fits = canvas.Add(new Label("Fits", "Hello world") { BestFit = true, MinFontSize = 10, MaxFontSize = 40 });
        fits.Place(Vector2.Zero, new Vector2(200, 100));

        ui.Draw(new RecordingPainter(), 1080, 1920);

        Assert.Equal("overflows its rectangle", wide.LayoutFault);
        Assert.Equal("overflows its rectangle", tall.LayoutFault);
        Assert.Null(fits.LayoutFault);
    }

    [Fact]
    public void SteadyFramesDoNotAllocate()
    {
        using var f = new UiFixture();
        f.Host.Ui.DefaultFont = TestFont;
        var list = f.Canvas.Add(new LayoutGroup("List") { Spacing = 8, ClipChildren = true });
        list.Stretch(40, 40, 40, 40);
        for (var i = 0; i < 5; i++)
        {
            var b = list.Add(UiFixture.MakeButton($"Item{i}", 0, 0));
            b.Add(new Label("Text", $"Item number {i}") { WordWrap = true }).Stretch();
        }
        var painter = new RecordingPainter();
        // Room for 16 entries is set aside up front, so adding the five controls never makes the
        // list grow during the measured frames.
        var controls = new List<UiControlInfo>(16);
        // One UI frame in order: input, drawing, then collecting controls. It draws with the
        // host's painter, since a recording one adds to its list of operations and could allocate
        // by itself.
        void Frame()
        {
            f.Host.Ui.ProcessInput(f.Host.Input, 720, 1280);
            f.Host.Ui.Draw(f.Host.Platform.Graphics.Painter, 720, 1280);
            controls.Clear();
            f.Host.Ui.CollectControls(controls);
        }
        // The first frames do one-time work such as laying out the labels, which later frames
        // reuse, so they are kept out of the measurement.
        for (var i = 0; i < 3; i++) Frame();

        Assert.Equal(0, SteadyAllocations.Of(Frame, 100));
        Assert.Equal(5, controls.Count);
    }

    [Fact]
    public void RotationTurnsThePictureAndThePointerAreaAboutThePivot()
    {
        using var f = new UiFixture(1080, 1920); // one window pixel per canvas unit
        var bar = f.Canvas.Add(UiFixture.MakeButton("Bar", 400, 400, 200, 40));
        // The pivot is the point that the position refers to and that rotation turns about. Moving
        // it to the left middle means the position must be set again, to (400, 420), for the
        // unrotated bar to keep covering 400 to 600 by 400 to 440.
        bar.Pivot = new Vector2(0, 0.5f);             // left-middle: (400, 420)
        bar.AnchoredPosition = new Vector2(400, 420);
        bar.Rotation = 90;                            // clockwise on screen: now points down from (400, 420)

        var painter = new RecordingPainter();
        f.Host.Ui.Draw(painter, 1080, 1920);
        var op = painter.Ops.Single();
        Assert.Equal("texture", op.Kind);
        Assert.Equal(90, op.Rotation);
        Assert.Equal(400, op.Rect.Center.X, 3);       // the centre swung from (500, 420) to (400, 520)
        Assert.Equal(520, op.Rect.Center.Y, 3);

        // Turned, the bar covers x from 380 to 420 and y from 420 to 620, so the first point lies
        // inside it. The second lies where the bar was before turning and must now hit nothing.
        Assert.Same(bar, f.Host.Ui.HitTest(new Vector2(405, 590)));
        Assert.Null(f.Host.Ui.HitTest(new Vector2(550, 420)));
    }
}
