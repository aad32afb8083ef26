using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>
/// Text inside the rectangle: a size in canvas units, alignment on both axes, optional word wrap and best fit
/// (the largest size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> that fits). Without a
/// <see cref="Font"/> the interface system's default font is used. Does not block the pointer by default.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout _layout = new();
    private int _version;
    private bool _wordWrap, _bestFit;
    private float _fontSize = 48, _minFontSize = 24, _maxFontSize = 72, _lineSpacing = 1.2f;
    private Font? _font;
    private bool _reportedNoFont;
    private string? _reportedFaultText;

    // Where an underline runs below a line's top, and how thick it is, as parts of the font size.
    private const float UnderlineTop = 1.02f, UnderlineThickness = 0.08f;

    public Label(string name = "Label", string text = "") : base(name) => Text = text;

    public string Text { get; set; }
    public Font? Font { get => _font; set { _font = value; _version++; } }
    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => _fontSize; set { _fontSize = value; _version++; } }
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
    public bool WordWrap { get => _wordWrap; set { _wordWrap = value; _version++; } }
    public bool BestFit { get => _bestFit; set { _bestFit = value; _version++; } }
    public float MinFontSize { get => _minFontSize; set { _minFontSize = value; _version++; } }
    public float MaxFontSize { get => _maxFontSize; set { _maxFontSize = value; _version++; } }
    /// <summary>When set, each line is underlined in this colour, as wide as the line's measured text (a link).</summary>
    public Color? UnderlineColor { get; set; }
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; _version++; } }

    /// <summary>The lines as last laid out for drawing.</summary>
    public IReadOnlyList<string> Lines => _layout.Lines;
    /// <summary>The font size (canvas units) last drawn at: <see cref="FontSize"/>, or the best fit.</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>
    /// What was wrong with the text as last laid out: null when it fits, else "overflows its rectangle" (wider
    /// or taller than the label even at the smallest size allowed) or "breaks inside a word" (a word wider than
    /// the label was cut across lines). Each such text is logged once as "Text does not fit: ...".
    /// </summary>
    public string? LayoutFault { get; private set; }

    protected internal override void Draw(UiDrawContext context)
    {
        if (Text.Length == 0) return;
        var font = _font ?? context.System.DefaultFont;
        if (font is null)
        {
            if (!_reportedNoFont) context.System.Log.Error($"Label '{Name}' has no font and the interface has no default font; it is not drawn.");
            _reportedNoFont = true;
            return;
        }
        var color = ColorFor(context.Opacity);
        var rect = context.Rect;
        var unitPx = MathF.Abs(context.Scale.Y);
        if (!_layout.Matches(Text, font, context.TextMeasure, unitPx, rect.Width, rect.Height, _version))
        {
            _layout.Build(Text, font, context.TextMeasure, unitPx, rect.Width, rect.Height, _version, this);
            DrawnFontSize = unitPx > 0 ? _layout.SizePx / unitPx : 0;
            LayoutFault = _layout.BrokeWord ? "breaks inside a word" : _layout.Overflows ? "overflows its rectangle" : null;
            if (LayoutFault is not null && !ReferenceEquals(_reportedFaultText, Text) && rect.Width > 0 && rect.Height > 0)
            {
                _reportedFaultText = Text;
                context.System.Log.Info($"Text does not fit: label '{Name}' \"{Text}\" {LayoutFault}");
            }
        }
        if (color.A <= 0f) return;

        var size = _layout.SizePx;
        var block = _layout.BlockHeight(_lineSpacing);
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.YMax - block,
            _ => rect.Y + (rect.Height - block) / 2f,
        };
        var painter = context.Painter;
        for (var i = 0; i < _layout.Lines.Count; i++)
        {
            var w = _layout.Widths[i];
            var x = HorizontalAlignment switch
            {
                HorizontalAlignment.Left => rect.X,
                HorizontalAlignment.Right => rect.XMax - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            if (_layout.Lines[i].Length > 0)
            {
                painter.DrawText(font, _layout.Lines[i], new Vector2(x, y), size, color);
                if (UnderlineColor is { } line)
                    painter.FillRect(new RectF(x, y + size * UnderlineTop, w, MathF.Max(1f, size * UnderlineThickness)), line.WithAlpha(line.A * context.Opacity));
            }
            y += size * _lineSpacing;
        }
    }

    protected override void ResetAfterCopy()
    {
        _layout = new TextLayout();
        _reportedNoFont = false;
        _reportedFaultText = null;
    }
}
