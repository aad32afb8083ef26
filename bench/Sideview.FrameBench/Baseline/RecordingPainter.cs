using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.FrameBench.Baseline;

/// <summary>
/// A painter that keeps every 2D call of a frame instead of drawing it (text is measured by the painter it
/// wraps), so that the frame benchmark's baseline can draw the same interface with raylib's own calls.
/// </summary>
public sealed class RecordingPainter(IPainter measure) : IPainter
{
    public enum Kind { Fill, Stroke, Texture, Text, PushClip, PopClip }

    public readonly record struct Command(Kind Kind, RectF Rect, Color Color, float Radius = 0, float Thickness = 0,
        Sideview.Engine.Rendering.Texture? Texture = null, RectF? Source = null, float Rotation = 0, Font? Font = null, string? Text = null,
        Vector2 Position = default, float Size = 0);

    private readonly List<Command> _commands = new();

    public IReadOnlyList<Command> Commands => _commands;

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) => _commands.Add(new(Kind.Fill, rect, color, cornerRadius));

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) =>
        _commands.Add(new(Kind.Stroke, rect, color, cornerRadius, thickness));

    public void DrawTexture(Sideview.Engine.Rendering.Texture texture, RectF dest, Color tint, RectF? source = null, float rotationDegrees = 0f) =>
        _commands.Add(new(Kind.Texture, dest, tint, Texture: texture, Source: source, Rotation: rotationDegrees));

    public void DrawText(Font font, string text, Vector2 position, float size, Color color) =>
        _commands.Add(new(Kind.Text, default, color, Font: font, Text: text, Position: position, Size: size));

    public Vector2 MeasureText(Font font, string text, float size) => measure.MeasureText(font, text, size);

    public void PushClip(RectF rect) => _commands.Add(new(Kind.PushClip, rect, default));

    public void PopClip() => _commands.Add(new(Kind.PopClip, default, default));
}
