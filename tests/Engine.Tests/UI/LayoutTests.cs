/*
 * Checks the arithmetic that turns anchors, pivots, offsets, scale and layout groups into
 * rectangles, and the mapping between canvas units and window pixels. Each test builds a small
 * widget tree on a bare Canvas, with no host or frame loop, and reads the results straight from
 * properties such as Rect. The canvas measures 1080 × 1920 units with y pointing down. Rectangles
 * are compared through AssertRect, which allows for rounding.
 */
using System.Numerics;
using Sideview.Engine.UI;
using Xunit;

namespace Sideview.Engine.Tests.UI;

public class LayoutTests
{
    // Parent: a 400 × 200 panel at (100, 300) on the canvas (y down). Expected child rects in canvas units.
    [Theory]
    // anchors min x, min y, max x, max y, pivot x, y, position x, y, size x, y => rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, 275f, 390f, 50f, 20f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 50f, 20f, 110f, 305f, 50f, 20f)] // top-left corner, y down
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 50f, 20f, 440f, 475f, 50f, 20f)] // bottom-right corner, inward
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 320f, 380f, 160f)] // stretched, inset 10/20
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 40f, 100f, 330f, 400f, 40f)] // stretched across, pinned to top
    [InlineData(0.25f, 0.5f, 0.75f, 1f, 0f, 1f, 5f, 0f, 10f, 0f, 205f, 400f, 210f, 100f)] // part-stretched, corner pivot
    public void ChildRectFollowsAnchorsPivotAndSize(float aminx, float aminy, float amaxx, float amaxy, float px, float py,
        float posx, float posy, float sx, float sy, float x, float y, float w, float h)
    {
        var canvas = new Canvas();
        var panel = canvas.Add(new Widget("Panel"));
        panel.Place(Vector2.Zero, new Vector2(400, 200), new Vector2(100, 300));
        // The expected values follow one rule per axis: size = anchor span × parent size +
        // SizeDelta, and the pivot sits at the anchor point, interpolated by the pivot, plus
        // AnchoredPosition. Last row, x: width 0.5 × 400 + 10 = 210, left 100 + 0.25 × 400 + 5 =
        // 205. For y: height 0.5 × 200 = 100, pivot at 300 + 200 = 500, so top 400.
        var child = panel.Add(new Widget("Child")
        {
            AnchorMin = new(aminx, aminy),
            AnchorMax = new(amaxx, amaxy),
            Pivot = new(px, py),
            AnchoredPosition = new(posx, posy),
            SizeDelta = new(sx, sy),
        });

        AssertRect(new RectF(x, y, w, h), child.Rect);
    }

    [Fact]
    public void StretchAndOffsetsInsetFromEachEdge()
    {
        var canvas = new Canvas();
        var panel = canvas.Add(new Widget("Panel"));
        panel.Stretch(left: 40, top: 100, right: 60, bottom: 20);
        AssertRect(new RectF(40, 100, 1080 - 100, 1920 - 120), panel.Rect);
        Assert.Equal(new Vector2(40, 100), panel.OffsetMin);
        // Measured from the bottom-right anchor, so insets from the right and bottom come out
        // negative.
        Assert.Equal(new Vector2(-60, -20), panel.OffsetMax);
    }

    [Fact]
    public void ScaleActsAboutThePivotAndCarriesToChildren()
    {
        var canvas = new Canvas();
        var panel = canvas.Add(new Widget("Panel"));
        panel.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 100));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(200, 150); // same layout rect (100, 100, 200, 100), pivot at its centre
        // Points move away from or towards the pivot (200, 150). The panel's left edge goes to 200
        // - 100 × 2 = 0 and its top to 150 - 50 × 0.5 = 125. The child uses the same pivot: 200 -
        // 90 × 2 = 20 and 150 - 40 × 0.5 = 130.
        panel.LocalScale = new Vector2(2, 0.5f);
        var child = panel.Add(new Widget("Child"));
        child.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(10, 10)); // layout: (110, 110)

        AssertRect(new RectF(0, 125, 400, 50), panel.Rect);
        AssertRect(new RectF(20, 130, 40, 10), child.Rect);
    }

    /// <summary>
    /// Window width and height, then the expected scale and offsets. The scale is the smaller of
    /// width / 1080 and height / 1920, and each offset is half the space left over: (2400 - 1920) /
    /// 2 = 240 in the second row.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        { 720, 1280, 2f / 3f, 0f, 0f },           // exact 9:16
        { 1080, 2400, 1f, 0f, 240f },             // taller: bars above and below
        { 1920, 1080, 0.5625f, 656.25f, 0f },     // wide: bars left and right
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void CanvasScalesToFitAndCentres(int w, int h, float scale, float offX, float offY)
    {
        var canvas = new Canvas();
        canvas.SetWindowSize(w, h);

        Assert.Equal(scale, canvas.Scale, 5);
        Assert.Equal(offX, canvas.Fit.Offset.X, 3);
        Assert.Equal(offY, canvas.Fit.Offset.Y, 3);
        AssertRect(new RectF(offX, offY, 1080 * scale, 1920 * scale), canvas.WindowArea);
        // The canvas's bottom-right corner lands on the far edge of the fitted area.
        var corner = canvas.CanvasToWindow(new Vector2(1080, 1920));
        Assert.Equal(w - offX, corner.X, 2);
        Assert.Equal(h - offY, corner.Y, 2);
    }

    [Fact]
    public void WindowAndCanvasConversionsRoundTrip()
    {
        var canvas = new Canvas();
        // A wide window gives both a scale other than 1 and a non-zero offset, so a conversion
        // that dropped either would be caught.
        canvas.SetWindowSize(1920, 1080);
        var p = new Vector2(123.5f, 1777f);
        var back = canvas.WindowToCanvas(canvas.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        var r = new RectF(700, 10, 300, 500);
        AssertRect(r, canvas.CanvasToWindow(canvas.WindowToCanvas(r)));
        // A window point in the left bar lies left of the canvas.
        Assert.True(canvas.WindowToCanvas(new Vector2(100, 540)).X < 0);
    }

    [Fact]
    public void VerticalGroupStacksActiveChildrenWithSpacingAndPadding()
    {
        var canvas = new Canvas();
        var group = canvas.Add(new LayoutGroup("List") { Spacing = 10, Padding = new Padding(20, 30, 20, 0), StretchAcross = true });
        group.Place(Vector2.Zero, new Vector2(500, 800), new Vector2(100, 100));
        var a = group.Add(new Widget("A") { SizeDelta = new(0, 50) });
        var hidden = group.Add(new Widget("Hidden") { SizeDelta = new(0, 999) });
        // An inactive child takes neither its length nor a gap: B starts at 130 + 50 + 10 = 190.
        // B's pivot does not shift it either.
        hidden.SetActive(false);
        var b = group.Add(new Widget("B") { SizeDelta = new(0, 70), Pivot = new(1, 1) });

        AssertRect(new RectF(120, 130, 460, 50), a.Rect);
        AssertRect(new RectF(120, 190, 460, 70), b.Rect);
        Assert.Equal(30 + 50 + 10 + 70, group.ContentLength);

        // Rect follows property changes without an explicit layout call. With stretching off, both
        // sizes come from SizeDelta. The bottom edge is 100 + 800 = 900, so the tops are 850 and
        // 830, and B starts at 120 + 100 + 10 = 230.
        group.Direction = LayoutDirection.Horizontal;
        group.StretchAcross = false;
        group.VerticalAlignment = VerticalAlignment.Bottom;
        a.SizeDelta = new(100, 50);
        b.SizeDelta = new(60, 70);
        AssertRect(new RectF(120, 850, 100, 50), a.Rect);
        AssertRect(new RectF(230, 830, 60, 70), b.Rect);
    }

    [Fact]
    public void FindWalksNamePaths()
    {
        var canvas = new Canvas();
        var panel = canvas.Add(new Widget("Panel"));
        var title = panel.Add(new Label("Title"));
        Assert.Same(title, canvas.Find("Panel/Title"));
        Assert.Same(title, canvas.Find<Label>("Panel/Title"));
        Assert.Null(canvas.Find("Panel/Missing"));
        // The path exists but leads to a Label, so asking for another type gives null rather than
        // an exception.
        Assert.Null(canvas.Find<Button>("Panel/Title"));
        Assert.Same(canvas, title.Canvas);
    }

    /// <summary>
    /// Compares each component with an absolute tolerance of 0.01. A NaN component fails, since
    /// comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f &&
                    Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
