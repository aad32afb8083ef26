using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>
/// A label's text broken into lines at a pixel size, kept until the text, font, sizes, box or measure change.
/// Lines break at '\n'; with wrapping, also between words, and inside a word wider than the box (best fit first
/// tries smaller sizes, down to its minimum, before it cuts a word).
/// </summary>
internal sealed class TextLayout
{
    private string? _text;
    private Font? _font;
    private ITextMeasure? _measure;
    private float _unitPx, _boxWidth, _boxHeight;
    private int _settingsVersion = -1;

    public List<string> Lines { get; } = new();
    public List<float> Widths { get; } = new();
    /// <summary>The chosen font size in pixels.</summary>
    public float SizePx { get; private set; }
    /// <summary>A word was cut across lines because it is wider than the box.</summary>
    public bool BrokeWord { get; private set; }
    /// <summary>The lines as built are wider or taller than the box.</summary>
    public bool Overflows { get; private set; }

    /// <summary>Whether the layout already matches; false means <see cref="Build"/> must run.</summary>
    public bool Matches(string text, Font font, ITextMeasure measure, float unitPx, float boxWidth, float boxHeight, int settingsVersion) =>
        ReferenceEquals(text, _text) && font == _font && ReferenceEquals(measure, _measure) && unitPx == _unitPx &&
        boxWidth == _boxWidth && boxHeight == _boxHeight && settingsVersion == _settingsVersion;

    /// <param name="unitPx">Pixels per canvas unit of font size.</param>
    public void Build(string text, Font font, ITextMeasure measure, float unitPx, float boxWidth, float boxHeight,
        int settingsVersion, Label settings)
    {
        _text = text;
        _font = font;
        _measure = measure;
        _unitPx = unitPx;
        _boxWidth = boxWidth;
        _boxHeight = boxHeight;
        _settingsVersion = settingsVersion;

        var maxWidth = settings.WordWrap ? boxWidth : float.PositiveInfinity;
        if (!settings.BestFit)
        {
            Fill(text, font, measure, settings.FontSize * unitPx, maxWidth);
            Overflows = !FitsBox(boxWidth, boxHeight, settings.LineSpacing);
            return;
        }

        // The largest whole size (canvas units) in [min, max] whose lines fit the box; the minimum if none does.
        var lo = (int)MathF.Ceiling(settings.MinFontSize);
        var hi = (int)MathF.Floor(MathF.Max(settings.MaxFontSize, settings.MinFontSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Fill(text, font, measure, mid * unitPx, maxWidth);
            if (Fits(boxWidth, boxHeight, settings.LineSpacing)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Fill(text, font, measure, best * unitPx, maxWidth);
        Overflows = !FitsBox(boxWidth, boxHeight, settings.LineSpacing);
    }

    private const float Slack = 0.01f;

    public float BlockHeight(float lineSpacing) => Lines.Count == 0 ? 0 : (Lines.Count - 1) * SizePx * lineSpacing + SizePx;

    /// <summary>The lines fit the box, and no word had to be cut to get there (a smaller size is tried first).</summary>
    private bool Fits(float boxWidth, float boxHeight, float lineSpacing)
    {
        if (BrokeWord) return false;
        return FitsBox(boxWidth, boxHeight, lineSpacing);
    }

    private bool FitsBox(float boxWidth, float boxHeight, float lineSpacing)
    {
        if (BlockHeight(lineSpacing) > boxHeight + Slack) return false;
        foreach (var w in Widths) if (w > boxWidth + Slack) return false;
        return true;
    }

    private void Fill(string text, Font font, ITextMeasure measure, float sizePx, float maxWidth)
    {
        Lines.Clear();
        Widths.Clear();
        BrokeWord = false;
        SizePx = sizePx;
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var paragraph = nl < 0 ? text[start..] : text[start..nl];
            if (float.IsPositiveInfinity(maxWidth)) Emit(paragraph, font, measure);
            else Wrap(paragraph, font, measure, maxWidth);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void Wrap(string paragraph, Font font, ITextMeasure measure, float maxWidth)
    {
        var line = "";
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure.Measure(font, candidate, SizePx).X <= maxWidth) { line = candidate; continue; }
            if (line.Length > 0) Emit(line, font, measure);
            line = word;
            // A word wider than the box is cut where it stops fitting (at least one character a line).
            while (line.Length > 1 && measure.Measure(font, line, SizePx).X > maxWidth)
            {
                var cut = line.Length - 1;
                while (cut > 1 && measure.Measure(font, line[..cut], SizePx).X > maxWidth) cut--;
                Emit(line[..cut], font, measure);
                BrokeWord = true;
                line = line[cut..];
            }
        }
        Emit(line, font, measure);
    }

    private void Emit(string line, Font font, ITextMeasure measure)
    {
        Lines.Add(line);
        Widths.Add(line.Length == 0 ? 0 : measure.Measure(font, line, SizePx).X);
    }
}
