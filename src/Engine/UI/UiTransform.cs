using System.Numerics;

namespace Sideview.Engine.UI;

/// <summary>
/// Maps a widget's layout coordinates to canvas units or window pixels: a per-axis scale and an offset
/// (<c>p' = Offset + Scale * p</c>). Widget scales compose down the tree through <see cref="ScaledAbout"/>.
/// </summary>
public readonly record struct UiTransform(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiTransform Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => Offset + Scale * p;

    public Vector2 Invert(Vector2 p) => new(
        Scale.X == 0 ? 0 : (p.X - Offset.X) / Scale.X,
        Scale.Y == 0 ? 0 : (p.Y - Offset.Y) / Scale.Y);

    /// <summary>The rectangle's image; a negative scale (a mirrored widget) still gives a positive size.</summary>
    public RectF Apply(RectF r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public RectF Invert(RectF r)
    {
        var a = Invert(r.Min);
        var b = Invert(r.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This transform after scaling by <paramref name="scale"/> about <paramref name="pivot"/> (layout coordinates).</summary>
    public UiTransform ScaledAbout(Vector2 pivot, Vector2 scale) =>
        new(Scale * scale, Offset + Scale * pivot * (Vector2.One - scale));
}
