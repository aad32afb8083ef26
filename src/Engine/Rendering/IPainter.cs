using System.Numerics;

namespace Sideview.Engine.Rendering;

/// <summary>Flat 2D drawing in window pixels, origin top left, for the interface layer.</summary>
public interface IPainter
{
    void FillRect(RectF rect, Color color, float cornerRadius = 0f);
    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f);
    /// <summary>Draws <paramref name="source"/> (in 0..1 texture coordinates, whole texture if null) into <paramref name="dest"/>.</summary>
    void DrawTexture(Texture texture, RectF dest, Color tint, RectF? source = null, float rotationDegrees = 0f);
    /// <summary>Draws a single line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(Font font, string text, Vector2 position, float size, Color color);
    /// <summary>Width and height of one line of text.</summary>
    Vector2 MeasureText(Font font, string text, float size);
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>Text measuring without a window: an even advance per character, used by the headless host.</summary>
public sealed class ApproximateTextMetrics
{
    public static Vector2 Measure(string text, float size) => new(text.Length * size * 0.55f, size);
}
