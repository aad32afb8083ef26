using System.Numerics;

namespace Sideview.Engine.UI;

/// <summary>
/// How a canvas's reference resolution sits in a window: scaled uniformly to fit (the smaller of the two
/// ratios) and centred, leaving bars on the two sides that do not fill.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset)
{
    public static CanvasFit Compute(Vector2 reference, Vector2 window)
    {
        if (reference.X <= 0 || reference.Y <= 0 || window.X <= 0 || window.Y <= 0) return new CanvasFit(1f, Vector2.Zero);
        var scale = MathF.Min(window.X / reference.X, window.Y / reference.Y);
        return new CanvasFit(scale, (window - reference * scale) / 2f);
    }

    public UiTransform Transform => new(new Vector2(Scale), Offset);
}
