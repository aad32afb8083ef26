/*
 * Holds four immutable per-side insets, compared by value; All(4) sets each to 4.
 */
namespace Sideview.Engine.UI;

/// <summary>Insets in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}
