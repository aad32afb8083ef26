using System.Numerics;

namespace Sideview.Engine.UI;

public enum LayoutDirection { Vertical, Horizontal }

/// <summary>
/// Stacks its active children in sibling order, top to bottom or left to right, each at its own
/// <see cref="Widget.SizeDelta"/> (or stretched across the group when told), with spacing and padding; the
/// stack as a whole sits by <see cref="HorizontalAlignment"/> and <see cref="VerticalAlignment"/>. The group
/// sets its children's anchors and positions, so those settings of a child are its own no longer.
/// </summary>
public sealed class LayoutGroup : Widget
{
    public LayoutGroup(string name = "LayoutGroup", LayoutDirection direction = LayoutDirection.Vertical) : base(name) => Direction = direction;

    public LayoutDirection Direction { get; set; }
    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;
    /// <summary>Stretches each child across the group's inner width (a vertical group) or height (a horizontal one).</summary>
    public bool StretchAcross { get; set; }

    /// <summary>The stacked children's extent along the stacking direction, padding included.</summary>
    public float ContentLength
    {
        get
        {
            var vertical = Direction == LayoutDirection.Vertical;
            float total = 0;
            var n = 0;
            for (var i = 0; i < Children.Count; i++)
            {
                var c = Children[i];
                if (!c.ActiveSelf) continue;
                total += vertical ? c.SizeDelta.Y : c.SizeDelta.X;
                n++;
            }
            if (n > 1) total += Spacing * (n - 1);
            return total + (vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right);
        }
    }

    internal override void ArrangeChildren(in RectF layout)
    {
        var vertical = Direction == LayoutDirection.Vertical;
        var inner = new RectF(layout.X + Padding.Left, layout.Y + Padding.Top,
            layout.Width - Padding.Left - Padding.Right, layout.Height - Padding.Top - Padding.Bottom);
        var main = ContentLength - (vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right);
        var room = vertical ? inner.Height : inner.Width;
        var along = (vertical ? inner.Y : inner.X) + Align(room - main, vertical ? AlignOf(VerticalAlignment) : AlignOf(HorizontalAlignment));

        for (var i = 0; i < Children.Count; i++)
        {
            var c = Children[i];
            if (!c.ActiveSelf) continue;
            var size = c.SizeDelta;
            if (StretchAcross)
            {
                if (vertical) size.X = inner.Width;
                else size.Y = inner.Height;
                c.SizeDelta = size;
            }
            Vector2 min = vertical
                ? new(inner.X + Align(inner.Width - size.X, AlignOf(HorizontalAlignment)), along)
                : new(along, inner.Y + Align(inner.Height - size.Y, AlignOf(VerticalAlignment)));
            c.AnchorMin = c.AnchorMax = Vector2.Zero;
            c.AnchoredPosition = min - layout.Min + size * c.Pivot;
            along += (vertical ? size.Y : size.X) + Spacing;
        }
    }

    private static float AlignOf(HorizontalAlignment a) => a switch { HorizontalAlignment.Left => 0f, HorizontalAlignment.Right => 1f, _ => 0.5f };
    private static float AlignOf(VerticalAlignment a) => a switch { VerticalAlignment.Top => 0f, VerticalAlignment.Bottom => 1f, _ => 0.5f };
    private static float Align(float free, float t) => free * t;
}
