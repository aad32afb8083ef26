using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>
/// A filled rectangle: a colour, optionally rounded, or a texture (a part of it by <see cref="SourceRect"/>)
/// tinted by the colour. Blocks the pointer by default.
/// </summary>
public class Image : Graphic
{
    public Image(string name = "Image") : base(name) => BlocksPointer = true;

    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown, in 0..1 texture coordinates; the whole texture when null.</summary>
    public RectF? SourceRect { get; set; }
    /// <summary>Corner radius in canvas units for untextured, unturned fills.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Fits the texture inside the rectangle at its own aspect ratio, centred.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>The texture's size in pixels, for <see cref="PreserveAspect"/> when it comes from a file.</summary>
    public Vector2? TextureSize { get; set; }

    protected internal override void Draw(UiDrawContext context)
    {
        var color = ColorFor(context.Opacity);
        if (color.A <= 0f) return;
        var rect = context.Rect;
        if (Texture is not null && PreserveAspect) rect = FitAspect(rect);
        var painter = context.Painter;
        if (Rotation != 0)
        {
            // The painter turns about the destination's centre; turning that centre about the pivot first
            // makes the whole turn about the pivot.
            var (sin, cos) = MathF.SinCos(Rotation * MathF.PI / 180f);
            var d = rect.Center - context.Pivot;
            var centre = context.Pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            rect = new RectF(centre.X - rect.Width / 2f, centre.Y - rect.Height / 2f, rect.Width, rect.Height);
            painter.DrawTexture(Texture ?? context.WhiteTexture, rect, color, Texture is null ? null : SourceRect, Rotation);
        }
        else if (Texture is not null) painter.DrawTexture(Texture, rect, color, SourceRect);
        else painter.FillRect(rect, color, CornerRadius * MathF.Min(MathF.Abs(context.Scale.X), MathF.Abs(context.Scale.Y)));
    }

    private RectF FitAspect(RectF rect)
    {
        var size = TextureSize ?? (Texture?.Source is { } img ? new Vector2(img.Width, img.Height) : Vector2.Zero);
        if (SourceRect is { } src) size *= src.Size;
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var fitted = size * scale;
        return new RectF(rect.X + (rect.Width - fitted.X) / 2f, rect.Y + (rect.Height - fitted.Y) / 2f, fitted.X, fitted.Y);
    }
}
