using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>Measures one line of text in pixels at a pixel size.</summary>
public interface ITextMeasure
{
    Vector2 Measure(Font font, string text, float size);
}

/// <summary>The even-advance approximation the headless host uses.</summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public Vector2 Measure(Font font, string text, float size) => ApproximateTextMetrics.Measure(text, size);
}

/// <summary>Measures through the painter of the frame being drawn.</summary>
internal sealed class PainterTextMeasure : ITextMeasure
{
    public IPainter? Painter { get; set; }
    public Vector2 Measure(Font font, string text, float size) => Painter?.MeasureText(font, text, size) ?? ApproximateTextMetrics.Measure(text, size);
}
