using System.Numerics;

namespace Sideview.Engine.UI;

/// <summary>
/// The anchor arithmetic of a widget's rectangle inside its parent's (y runs down, as everywhere in the
/// interface). The anchors mark two points of the parent (0..1 of its size); the size is the distance between
/// them plus the size delta; the pivot sits at the anchored position from the anchor point the pivot picks.
/// </summary>
public static class RectLayout
{
    public static RectF Resolve(RectF parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var a = parent.Min + parent.Size * anchorMin;
        var b = parent.Min + parent.Size * anchorMax;
        var size = b - a + sizeDelta;
        var pivotPoint = a + (b - a) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The overlap of two rectangles (zero-sized at <paramref name="a"/>'s corner when they do not meet).</summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }
}
