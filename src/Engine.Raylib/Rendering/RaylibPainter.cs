/*
 * Turns the engine's painter calls into raylib 2D draws. Each drawing method returns early when
 * its size or other inputs leave nothing to draw, then calls the device's Ensure2D, passes its
 * bounds to Touch and issues the raylib call. Touch marks tiles only while Tiles is set, so the
 * same drawing code serves both direct drawing and kept layers. The clip stack is shared state:
 * PushClip and PopClip keep the device's scissor in step with its top entry, and Touch reads that
 * entry to limit what it marks. Pushes and pops must therefore pair up, with ResetClips clearing
 * whatever is left.
 */
using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Rendering;
using EngineFont = Sideview.Engine.Rendering.Font;
using EngineTexture = Sideview.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>2D drawing in render pixels (origin top left) through raylib's batched shapes, textures and text.</summary>
internal sealed class RaylibPainter : IPainter
{
    private readonly RaylibGraphicsDevice _device;
    private readonly FontCache _fonts;
    private readonly GpuTextures _textures;
    private readonly Utf8Buffer _utf8 = new();
    /// <summary>
    /// Each entry is already intersected with the one below it, so the last entry alone is the clip
    /// in effect.
    /// </summary>
    private readonly List<RectF> _clips = new(16);

    /// <summary>While a kept layer is drawn: the tiles each call's bounds touch are marked here.</summary>
    internal LayerTiles? Tiles { get; set; }

    public RaylibPainter(RaylibGraphicsDevice device, FontCache fonts, GpuTextures textures)
    {
        _device = device;
        _fonts = fonts;
        _textures = textures;
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        _device.Ensure2D();
        var r = ToRect(rect);
        var c = RaylibColors.From(color);
        // Taken from the rectangle's own size; zero selects the plain rectangle call below.
        var roundness = Roundness(rect, cornerRadius);
        Touch(rect);
        if (roundness <= 0) RL.DrawRectangleRec(r, c);
        else RL.DrawRectangleRounded(r, roundness, 0, c);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0) return;
        _device.Ensure2D();
        var c = RaylibColors.From(color);
        Touch(rect);
        if (cornerRadius <= 0)
        {
            RL.DrawRectangleLinesEx(ToRect(rect), thickness, c);
            return;
        }
        // raylib strokes rounded rectangles outside their bounds; inset so the stroke lies inside the rect.
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        // A stroke at least half the shorter side thick leaves no hole, so the whole rect is
        // filled.
        if (inner.Width <= 0 || inner.Height <= 0) { FillRect(rect, color, cornerRadius); return; }
        RL.DrawRectangleRoundedLinesEx(ToRect(inner), Roundness(inner, MathF.Max(0, cornerRadius - thickness)), 0, thickness, c);
    }

    public void DrawTexture(EngineTexture texture, RectF dest, Color tint, RectF? source = null, float rotationDegrees = 0)
    {
        if (dest.Width <= 0 || dest.Height <= 0) return;
        _device.Ensure2D();
        var gpu = _textures.Get(texture);
        var s = source ?? new RectF(0, 0, 1, 1);
        // The source is given in fractions of the texture and raylib wants texels, so both axes
        // are scaled by the texture's size.
        var src = new Rectangle(s.X * gpu.Width, s.Y * gpu.Height, s.Width * gpu.Width, s.Height * gpu.Height);
        var centre = dest.Center;
        // raylib places the origin point, passed below as half the size, at this position. Giving
        // the centre here makes the rotation turn about the middle of dest.
        var dst = new Rectangle(centre.X, centre.Y, dest.Width, dest.Height);
        if (Tiles != null)
        {
            // The rotated rectangle's bounds about its centre.
            var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
            // At 90 degrees a 40 by 20 dest gives half extents of 10 and 20, the bounds of the
            // turned rectangle.
            var halfW = (MathF.Abs(cos) * dest.Width + MathF.Abs(sin) * dest.Height) / 2f;
            var halfH = (MathF.Abs(sin) * dest.Width + MathF.Abs(cos) * dest.Height) / 2f;
            Touch(new RectF(centre.X - halfW, centre.Y - halfH, 2 * halfW, 2 * halfH));
        }
        RL.DrawTexturePro(gpu, src, dst, new Vector2(dest.Width / 2f, dest.Height / 2f), rotationDegrees, RaylibColors.From(tint));
    }

    public unsafe void DrawText(EngineFont font, string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        _device.Ensure2D();
        var raster = _fonts.Get(font.Path, size);
        var bytes = _utf8.Encode(text);
        // Whole-pixel positions keep the glyph texels aligned with the screen's pixels; the bounds
        // below use the same snapped point.
        var snapped = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        // raylib reads the text up to a zero byte, so the encoded bytes must end in one.
        fixed (byte* p = bytes)
        {
            if (Tiles != null)
            {
                // Glyphs may reach past their advances and the line's height: a size's margin all round.
                var extent = RL.MeasureTextEx(raster, (sbyte*)p, size, 0);
                Touch(new RectF(snapped.X - size, snapped.Y - size, extent.X + 2 * size, extent.Y + 2 * size));
            }
            RL.DrawTextEx(raster, (sbyte*)p, snapped, size, 0, RaylibColors.From(color));
        }
    }

    public unsafe Vector2 MeasureText(EngineFont font, string text, float size)
    {
        // Empty text still reports the line's height, with no width.
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, size);
        // The same raster, size and zero spacing as DrawText, so measured and drawn extents agree.
        var raster = _fonts.Get(font.Path, size);
        var bytes = _utf8.Encode(text);
        fixed (byte* p = bytes) return RL.MeasureTextEx(raster, (sbyte*)p, size, 0);
    }

    public void PushClip(RectF rect)
    {
        // A nested clip can only shrink the one around it. An empty result is pushed too, so the
        // matching PopClip stays balanced.
        var clip = _clips.Count == 0 ? rect : Intersect(_clips[^1], rect);
        _clips.Add(clip);
        _device.Ensure2D();
        _device.ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) _device.ClearScissor();
        else _device.ApplyScissor(_clips[^1]);
    }

    /// <summary>Drops clips left open at the end of a frame.</summary>
    internal void ResetClips()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        _device.ClearScissor();
    }

    /// <summary>
    /// The one place that knows where a call may draw: its bounds, a pixel wider for edge coverage, within the
    /// clip in effect (the scissor rounds the clip outwards), marked in the layer's tiles.
    /// </summary>
    private void Touch(RectF bounds)
    {
        if (Tiles == null) return;
        var (x0, y0, x1, y1) = (bounds.X - 1, bounds.Y - 1, bounds.XMax + 1, bounds.YMax + 1);
        if (_clips.Count > 0)
        {
            var clip = _clips[^1];
            // With a clip starting at 12.4, bounds starting at 10 widen to 9 and are then cut to
            // 12, the first pixel column the scissor lets through.
            x0 = MathF.Max(x0, MathF.Floor(clip.X));
            y0 = MathF.Max(y0, MathF.Floor(clip.Y));
            x1 = MathF.Min(x1, MathF.Ceiling(clip.XMax));
            y1 = MathF.Min(y1, MathF.Ceiling(clip.YMax));
        }
        Tiles.Mark(x0, y0, x1, y1);
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        // Rectangles that do not overlap give a zero size rather than a negative one: spans 0 to
        // 10 and 20 to 30 give x 20 and width 0.
        return new RectF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    private static float Roundness(RectF rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // raylib takes the radius as a fraction of half the shorter side: radius 5 on 40 by 20
        // gives 0.5, and 10 or more is capped at 1, fully round ends.
        return radius <= 0 || shorter <= 0 ? 0 : MathF.Min(1f, 2f * radius / shorter);
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
