using System.Numerics;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>
/// The interface layer: canvases drawn over the 3D scene that take the pointer first. Each frame the host
/// calls <see cref="ProcessInput"/> right after input is read (hits, presses, clicks) and <see cref="Draw"/>
/// after the cameras. A press that lands on anything that blocks the pointer belongs to the interface until
/// its release, and <see cref="InputState.PointerConsumed"/> is true in every frame of it, so the field
/// beneath never sees it.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly UiDrawContext _context;
    private readonly PainterTextMeasure _painterMeasure = new();
    private Vector2 _window;
    private bool _pressOwned;
    private Selectable? _pressed;
    private Selectable? _hovered;
    private int? _touchId;
    private Vector2 _touchPosition;

    public UiSystem()
    {
        var white = Texture.FromBitmap(new Rendering.Bitmap(1, 1, new byte[] { 255, 255, 255, 255 }));
        _context = new UiDrawContext(this, white);
    }

    public ILog Log { get; set; } = NullLog.Instance;

    /// <summary>The font of labels that name none.</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>The default font by content path ("Fonts/....ttf").</summary>
    public string? DefaultFontPath
    {
        get => DefaultFont?.Path;
        set => DefaultFont = string.IsNullOrEmpty(value) ? null : new Font(value);
    }

    /// <summary>Measures label text; when null the painter of the frame measures it.</summary>
    public ITextMeasure? TextMeasure { get; set; }

    /// <summary>Canvases in the order added.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Whether the pointer was over a widget that blocks it, as of the last input pass.</summary>
    public bool IsPointerOverUi { get; private set; }
    /// <summary>The front-most pointer-blocking widget under the pointer, as of the last input pass.</summary>
    public Widget? PointerTarget { get; private set; }
    /// <summary>The control being held down, if the press began on one that was enabled.</summary>
    public Selectable? PressedControl => _pressed;

    /// <summary>Raised after a control's own click handling, for every pointer click on a control.</summary>
    public event Action<Selectable>? ControlClicked;

    public Vector2 WindowSize => _window;

    public Canvas Add(Canvas canvas)
    {
        if (canvas.System == this) return canvas;
        canvas.System?.Remove(canvas);
        _canvases.Add(canvas);
        canvas.System = this;
        if (_window.X > 0) canvas.SetWindowSize((int)_window.X, (int)_window.Y);
        return canvas;
    }

    public bool Remove(Canvas canvas)
    {
        if (!_canvases.Remove(canvas)) return false;
        canvas.System = null;
        if (_pressed?.Canvas == canvas) { _pressed.Held = false; _pressed = null; }
        if (_hovered?.Canvas == canvas) SetHovered(null);
        if (PointerTarget?.Canvas == canvas) PointerTarget = null;
        return true;
    }

    // ---- activation -------------------------------------------------------------------------

    private readonly List<ActivationWatch> _watches = new();

    /// <summary>Calls <paramref name="changed"/> with true when the widget is shown and false when it is hidden.</summary>
    public ActivationWatch Watch(Widget widget, Action<bool> changed)
    {
        var watch = new ActivationWatch(this, widget, changed);
        _watches.Add(watch);
        return watch;
    }

    internal void Unwatch(ActivationWatch watch) => _watches.Remove(watch);

    private void CheckWatches()
    {
        for (var i = 0; i < _watches.Count; i++) _watches[i].Check();
    }

    // ---- input ------------------------------------------------------------------------------

    public void ProcessInput(InputState input, int windowWidth, int windowHeight)
    {
        Prepare(windowWidth, windowHeight);
        CheckWatches();
        RouteBackKey(input);

        Vector2 position;
        bool down, up, cancel = false, inside;
        if (input.TouchSupported && ReadTouch(input, out position, out down, out up, out cancel))
        {
            inside = true;
        }
        else
        {
            position = input.PointerPosition;
            down = input.IsDown(PointerButton.Left);
            up = input.IsUp(PointerButton.Left);
            inside = input.PointerInside;
            // A release the platform never reported (focus lost): the press ends without a click.
            if (_pressOwned && !down && !up && !input.IsHeld(PointerButton.Left) && _touchId is null) EndPress();
        }

        var hit = inside ? HitTest(position) : null;
        PointerTarget = hit;
        IsPointerOverUi = hit is not null;
        var control = ControlOf(hit);

        var consumed = _pressOwned;
        if (down && hit is not null)
        {
            _pressOwned = true;
            consumed = true;
            _pressed = control is { IsInteractive: true } ? control : null;
        }

        var hover = control is { IsInteractive: true } && (!_pressOwned || control == _pressed) ? control : null;
        SetHovered(hover);
        if (_pressed is not null) _pressed.Held = control == _pressed;

        Selectable? clicked = null;
        if (up && _pressOwned)
        {
            consumed = true;
            if (!cancel && _pressed is not null && control == _pressed && _pressed.IsInteractive && _pressed.Canvas?.System == this)
                clicked = _pressed;
            EndPress();
            if (_touchId is null && input.TouchSupported && input.Touches.Count > 0) SetHovered(null);
        }

        input.PointerConsumed = consumed;
        if (clicked is null) return;
        clicked.OnPointerClick();
        ControlClicked?.Invoke(clicked);
    }

    /// <summary>A released back key goes to the front-most shown canvas that keeps it, if any.</summary>
    private void RouteBackKey(InputState input)
    {
        if (!input.IsUp(Key.Escape)) return;
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var canvas = _order[i];
            if (canvas.ActiveSelf && canvas.BackKeyHandler is { } handler && handler())
            {
                input.BackKeyConsumed = true;
                return;
            }
        }
    }

    private void EndPress()
    {
        if (_pressed is not null) _pressed.Held = false;
        _pressed = null;
        _pressOwned = false;
    }

    private void SetHovered(Selectable? control)
    {
        if (_hovered == control) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = control;
        if (control is not null) control.Hovered = true;
    }

    /// <summary>The first touch (the one being followed, once it began) read as the pointer.</summary>
    private bool ReadTouch(InputState input, out Vector2 position, out bool down, out bool up, out bool cancel)
    {
        down = up = cancel = false;
        position = _touchPosition;
        var touches = input.Touches;
        var index = -1;
        for (var i = 0; i < touches.Count; i++)
            if (_touchId is null || touches[i].Id == _touchId) { index = i; break; }
        if (index < 0)
        {
            if (_touchId is null) return false;
            // The followed finger is gone without an end: release where it was last seen.
            _touchId = null;
            up = true;
            return true;
        }
        var touch = touches[index];
        position = _touchPosition = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _touchId = touch.Id;
                down = true;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_touchId is null) return true;
                up = true;
                cancel = touch.Phase == TouchPhase.Canceled;
                _touchId = null;
                break;
            default:
                _touchId ??= touch.Id;
                break;
        }
        return true;
    }

    private static Selectable? ControlOf(Widget? hit)
    {
        for (var w = hit; w is not null; w = w.Parent)
            if (w is Selectable s) return s;
        return null;
    }

    // ---- hit testing ------------------------------------------------------------------------

    /// <summary>
    /// The front-most widget that blocks the pointer at a window point (canvases by sort order, then widgets
    /// in reverse drawing order), using the window size of the last pass; null if none.
    /// </summary>
    public Widget? HitTest(Vector2 windowPoint)
    {
        if (_window.X <= 0 || _window.Y <= 0) return null;
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var canvas = _order[i];
            if (!canvas.ActiveSelf || canvas.Opacity <= 0) continue;
            RootFrame(canvas, out var layout, out var t, out var rect);
            var hit = Hit(canvas, layout, t, rect, rect.Center, windowPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private Widget? Hit(Widget w, in RectF layout, in UiTransform t, in RectF rect, Vector2 pivot, Vector2 p)
    {
        var children = w.Children;
        if (children.Count > 0 && (!w.ClipChildren || rect.Contains(p)))
        {
            w.ArrangeChildren(layout);
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var c = children[i];
                if (!c.ActiveSelf || c.Opacity <= 0 || c.IgnoresPointer) continue;
                Frame(c, layout, t, out var cl, out var ct, out var cr, out var cp);
                var hit = Hit(c, cl, ct, cr, cp, p);
                if (hit is not null) return hit;
            }
        }
        return w.BlocksPointer && w.ContainsWindowPoint(rect, pivot, p) ? w : null;
    }

    // ---- automation -------------------------------------------------------------------------

    /// <summary>
    /// Adds every button and toggle a player could click now, front to back: active, not faded out, blocking
    /// the pointer, on screen, and reached by a press at the centre of its visible rectangle (so controls
    /// behind a dialog's blocker are left out). Uses the window size of the last pass.
    /// </summary>
    public void CollectControls(List<UiControlInfo> into)
    {
        if (_window.X <= 0 || _window.Y <= 0) return;
        var screen = new RectF(0, 0, _window.X, _window.Y);
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var canvas = _order[i];
            if (!canvas.ActiveSelf || canvas.Opacity <= 0) continue;
            RootFrame(canvas, out var layout, out var t, out var rect);
            Collect(canvas, layout, t, rect, screen, into);
        }
    }

    private void Collect(Widget w, in RectF layout, in UiTransform t, in RectF rect, in RectF clip, List<UiControlInfo> into)
    {
        var children = w.Children;
        if (children.Count > 0)
        {
            w.ArrangeChildren(layout);
            var childClip = w.ClipChildren ? RectLayout.Intersect(clip, rect) : clip;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var c = children[i];
                if (!c.ActiveSelf || c.Opacity <= 0 || c.IgnoresPointer) continue;
                Frame(c, layout, t, out var cl, out var ct, out var cr, out _);
                Collect(c, cl, ct, cr, childClip, into);
            }
        }
        if (w is not Selectable { BlocksPointer: true } s) return;
        var visible = RectLayout.Intersect(rect, clip);
        if (visible.Width <= 0 || visible.Height <= 0) return;
        if (ControlOf(HitTest(visible.Center)) != s) return;
        into.Add(new UiControlInfo(s, s.Handler, visible, s.InteractableInHierarchy, s is Toggle toggle ? toggle.IsOn : null));
    }

    // ---- drawing ----------------------------------------------------------------------------

    /// <summary>Draws the canvases back to front, each widget at its opacity, clipped where asked.</summary>
    public void Draw(IPainter painter, int windowWidth, int windowHeight)
    {
        Prepare(windowWidth, windowHeight);
        CheckWatches();
        if (windowWidth <= 0 || windowHeight <= 0) return;
        _painterMeasure.Painter = painter;
        _context.Painter = painter;
        _context.TextMeasure = TextMeasure ?? _painterMeasure;
        var screen = new RectF(0, 0, _window.X, _window.Y);
        for (var i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            if (!canvas.ActiveSelf || canvas.Opacity <= 0) continue;
            RootFrame(canvas, out var layout, out var t, out var rect);
            if (canvas.LetterboxColor is { } bars) DrawBars(painter, rect, bars.WithAlpha(bars.A * canvas.Opacity));
            DrawTree(canvas, layout, t, rect, rect.Center, canvas.Opacity, screen);
        }
    }

    private void DrawTree(Widget w, in RectF layout, in UiTransform t, in RectF rect, Vector2 pivot, float opacity, in RectF clip)
    {
        _context.Rect = rect;
        _context.Pivot = pivot;
        _context.Scale = t.Scale;
        _context.Opacity = opacity;
        w.Draw(_context);

        var children = w.Children;
        if (children.Count == 0) return;
        w.ArrangeChildren(layout);
        var childClip = clip;
        if (w.ClipChildren)
        {
            childClip = RectLayout.Intersect(clip, rect);
            _context.Painter.PushClip(childClip);
        }
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.Opacity <= 0) continue;
            Frame(c, layout, t, out var cl, out var ct, out var cr, out var cp);
            DrawTree(c, cl, ct, cr, cp, opacity * c.Opacity, childClip);
        }
        if (w.ClipChildren) _context.Painter.PopClip();
    }

    private void DrawBars(IPainter painter, RectF area, Color color)
    {
        var (w, h) = (_window.X, _window.Y);
        if (area.X > 0) painter.FillRect(new RectF(0, 0, area.X, h), color);
        if (area.XMax < w) painter.FillRect(new RectF(area.XMax, 0, w - area.XMax, h), color);
        if (area.Y > 0) painter.FillRect(new RectF(area.X, 0, area.Width, area.Y), color);
        if (area.YMax < h) painter.FillRect(new RectF(area.X, area.YMax, area.Width, h - area.YMax), color);
    }

    // ---- shared -----------------------------------------------------------------------------

    /// <summary>Takes the window size and orders the canvases back to front (stable: ties keep the order added).</summary>
    private void Prepare(int width, int height)
    {
        _window = new Vector2(width, height);
        _order.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            c.SetWindowSize(width, height);
            var j = _order.Count;
            _order.Add(c);
            while (j > 0 && _order[j - 1].SortOrder > c.SortOrder)
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = c;
        }
    }

    private static void RootFrame(Canvas canvas, out RectF layout, out UiTransform t, out RectF rect)
    {
        layout = canvas.RootLayout();
        t = canvas.Fit.Transform;
        rect = t.Apply(layout);
    }

    private void Frame(Widget w, in RectF parentLayout, in UiTransform parentT, out RectF layout, out UiTransform t, out RectF rect, out Vector2 pivot)
    {
        w.ResolveUnder(parentLayout, parentT, out layout, out t);
        rect = w.CoversWindow ? new RectF(0, 0, _window.X, _window.Y) : t.Apply(layout);
        pivot = t.Apply(layout.Min + layout.Size * w.Pivot);
    }
}
