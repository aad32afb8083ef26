using System.Numerics;

namespace Sideview.Engine.UI;

/// <summary>
/// A rectangle in an interface tree. Positions are canvas units, x to the right and y DOWN from the top:
/// an anchor of (0,0) is the parent's top-left corner, (1,1) its bottom-right; a pivot of (0,0) is the
/// widget's own top-left corner. Later siblings draw in front of earlier ones and take the pointer first.
/// </summary>
public class Widget
{
    private List<Widget> _children = new();
    private Widget? _parent;
    private bool _activeSelf = true;
    private float _opacity = 1f;

    public Widget(string name = "Widget") => Name = name;

    public string Name { get; set; }
    public Widget? Parent => _parent;
    public IReadOnlyList<Widget> Children => _children;

    // ---- layout -----------------------------------------------------------------------------

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Where the pivot sits relative to the anchor point (canvas units, y down).</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>The size beyond the distance between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Scales this widget and its subtree about the pivot.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;
    /// <summary>
    /// Degrees clockwise on screen about the pivot. Turns this widget's own picture (images) and its pointer
    /// area; children and text are not turned.
    /// </summary>
    public float Rotation { get; set; }

    /// <summary>The lower corner's distance from the lower anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper corner's distance from the upper anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>Anchors and pivots at one point of the parent (both 0..1), at a size and offset.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>The rectangle in canvas units after anchors and every scale above it.</summary>
    public RectF Rect
    {
        get
        {
            Resolve(UiTransform.Identity, out var layout, out var t);
            if (CoversWindow && Canvas is { HasWindow: true } c) return c.WindowToCanvas(new RectF(0, 0, c.WindowSize.X, c.WindowSize.Y));
            return t.Apply(layout);
        }
    }

    /// <summary>The rectangle in window pixels from the top left, once its canvas knows the window.</summary>
    public RectF WindowRect => Canvas is { } c ? c.CanvasToWindow(Rect) : Rect;

    /// <summary>Takes the whole window whatever the layout says (a blocker).</summary>
    internal virtual bool CoversWindow => false;

    internal virtual RectF RootLayout() => new(0, 0, 0, 0);

    /// <summary>A canvas is always a root, laid out at its reference resolution.</summary>
    internal virtual bool IsCanvas => false;

    /// <summary>Layout rectangle and layout-to-output transform, starting from the root's transform.</summary>
    internal void Resolve(in UiTransform root, out RectF layout, out UiTransform t)
    {
        if (_parent is null)
        {
            layout = RootLayout();
            t = root;
            if (!IsCanvas) ApplyOwnScale(layout, ref t);
            return;
        }
        _parent.Resolve(root, out var parentLayout, out var parentT);
        _parent.ArrangeChildren(parentLayout);
        ResolveUnder(parentLayout, parentT, out layout, out t);
    }

    internal void ResolveUnder(in RectF parentLayout, in UiTransform parentT, out RectF layout, out UiTransform t)
    {
        layout = RectLayout.Resolve(parentLayout, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
        t = parentT;
        ApplyOwnScale(layout, ref t);
    }

    private void ApplyOwnScale(in RectF layout, ref UiTransform t)
    {
        if (LocalScale != Vector2.One) t = t.ScaledAbout(layout.Min + layout.Size * Pivot, LocalScale);
    }

    /// <summary>Positions the children before they are laid out (layout groups); nothing by default.</summary>
    internal virtual void ArrangeChildren(in RectF layout) { }

    // ---- activation and group state ---------------------------------------------------------

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (_parent is null || _parent.ActiveInHierarchy);
    public void SetActive(bool active) => _activeSelf = active;

    /// <summary>0..1; multiplies down the subtree. A subtree at zero is neither drawn nor hit.</summary>
    public float Opacity { get => _opacity; set => _opacity = Math.Clamp(value, 0f, 1f); }
    public float OpacityInHierarchy => _opacity * (_parent?.OpacityInHierarchy ?? 1f);

    /// <summary>False disables every control in the subtree (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;
    public bool InteractableInHierarchy => Interactable && (_parent is null || _parent.InteractableInHierarchy);

    /// <summary>Whether the pointer stops at this widget's rectangle (a raycast target).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// While true, the pointer passes through this widget and its subtree as if they were not there, and
    /// their controls are not reported to outside drivers: a view still drawn while it fades out.
    /// </summary>
    public bool IgnoresPointer { get; set; }

    /// <summary>Children are drawn and hit only inside this widget's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Free-form marker for the game's own lookups.</summary>
    public string? Tag { get; set; }

    // ---- hierarchy --------------------------------------------------------------------------

    /// <summary>The canvas at the root of this tree, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            var w = this;
            while (w._parent is not null) w = w._parent;
            return w as global::Sideview.Engine.UI.Canvas;
        }
    }

    /// <summary>Adds <paramref name="child"/> as the last (front-most) child.</summary>
    public T Add<T>(T child) where T : Widget
    {
        child.SetParent(this);
        return child;
    }

    public void SetParent(Widget? parent)
    {
        if (parent == _parent) return;
        if (IsCanvas && parent is not null) throw new InvalidOperationException($"Canvas '{Name}' is a root; it cannot be parented.");
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant.");
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>Detaches the widget from its parent.</summary>
    public void Remove() => SetParent(null);

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by a path of names ("Panel/Title"); the first match at each step; null if none.</summary>
    public Widget? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Widget? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public T? Find<T>(string path) where T : Widget => Find(path) as T;

    /// <summary>Every widget in the subtree (this one included) with the tag, in tree order.</summary>
    public void FindAllWithTag(string tag, List<Widget> into)
    {
        if (Tag == tag) into.Add(this);
        foreach (var c in _children) c.FindAllWithTag(tag, into);
    }

    // ---- cloning ----------------------------------------------------------------------------

    /// <summary>
    /// Copies the subtree: its settings and state, but no event handlers. References inside the subtree
    /// (a button's target graphic, a toggle's checkmark) point at the copies.
    /// </summary>
    public Widget Clone(Widget? parent = null)
    {
        var map = new Dictionary<Widget, Widget>();
        var copy = CloneTree(map);
        foreach (var pair in map) pair.Value.OnCloned(map);
        copy.SetParent(parent);
        return copy;
    }

    public T Clone<T>(Widget? parent = null) where T : Widget => (T)Clone(parent);

    private Widget CloneTree(Dictionary<Widget, Widget> map)
    {
        var copy = (Widget)MemberwiseClone();
        copy._parent = null;
        copy._children = new List<Widget>(_children.Count);
        copy.ResetAfterCopy();
        map[this] = copy;
        foreach (var child in _children)
        {
            var cc = child.CloneTree(map);
            cc._parent = copy;
            copy._children.Add(cc);
        }
        return copy;
    }

    /// <summary>On a fresh member-wise copy: drop handlers, caches and anything the copy must not share.</summary>
    protected virtual void ResetAfterCopy() { }

    /// <summary>Once the whole subtree is copied: re-point references at their copies.</summary>
    protected virtual void OnCloned(IReadOnlyDictionary<Widget, Widget> copies) { }

    protected static T? Remap<T>(T? original, IReadOnlyDictionary<Widget, Widget> copies) where T : Widget =>
        original is not null && copies.TryGetValue(original, out var c) ? (T)c : original;

    // ---- drawing and hits -------------------------------------------------------------------

    /// <summary>Draws this widget's own picture (not its children).</summary>
    protected internal virtual void Draw(UiDrawContext context) { }

    /// <summary>Whether a window point lies in this widget's pointer area (<paramref name="rect"/> in window pixels).</summary>
    internal bool ContainsWindowPoint(in RectF rect, Vector2 pivot, Vector2 point)
    {
        if (Rotation != 0 && !CoversWindow)
        {
            // Turn the point back about the pivot, then test the unturned rectangle.
            var (sin, cos) = MathF.SinCos(-Rotation * MathF.PI / 180f);
            var d = point - pivot;
            point = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        return rect.Contains(point);
    }

    public override string ToString() => Name;
}
