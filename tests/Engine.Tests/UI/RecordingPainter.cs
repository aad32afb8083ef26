/*
 * Stands in for a real painter so that tests can inspect what was drawn: each drawing or clip call
 * appends an Op to Ops, while text measuring only raises a counter and returns an estimate.
 */
using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Tests.UI;

/// <summary>Keeps every drawing call, in order, with approximate text metrics.</summary>
internal sealed class RecordingPainter : IPainter
{
    /// <summary>
    /// Size holds the corner radius for a fill and the font size for text. Stroke thickness, the
    /// texture and its source rectangle are not kept.
    /// </summary>
    public sealed record Op(string Kind, RectF Rect, Color Color, string? Text = null, float Size = 0, float Rotation = 0);

    public List<Op> Ops { get; } = new();
    public int Measures { get; private set; }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) => Ops.Add(new Op("fill", rect, color, Size: cornerRadius));
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => Ops.Add(new Op("stroke", rect, color));
    public void DrawTexture(Texture texture, RectF dest, Color tint, RectF? source = null, float rotationDegrees = 0) =>
        Ops.Add(new Op("texture", dest, tint, Rotation: rotationDegrees));
    /// <summary>
    /// Only the position is known here, so the rectangle has zero width and height.
    /// </summary>
    public void DrawText(Font font, string text, Vector2 position, float size, Color color) =>
        Ops.Add(new Op("text", new RectF(position.X, position.Y, 0, 0), color, text, size));
    public Vector2 MeasureText(Font font, string text, float size)
    {
        Measures++;
        return ApproximateTextMetrics.Measure(text, size);
    }
    public void PushClip(RectF rect) => Ops.Add(new Op("clip", rect, Color.Clear));
    public void PopClip() => Ops.Add(new Op("unclip", default, Color.Clear));
}
