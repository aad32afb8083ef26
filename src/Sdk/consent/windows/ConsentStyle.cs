using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;

namespace Sideview.Sdk.Consent;

/// <summary>The consent windows' look: the publisher's ink and teal on white cards, rounded controls.</summary>
public static class ConsentStyle
{
    public static readonly Color Ink = BrandPalette.Ink;
    public static readonly Color SoftInk = Color.FromHex("#5F6B85");
    public static readonly Color Teal = BrandPalette.Primary;
    public static readonly Color Track = Color.FromHex("#CBD3E1");
    public static readonly Color Row = Color.FromHex("#F1F4F9");
    public static readonly Color CardColor = Color.White;
    public static readonly Color Dim = Color.FromHex("#1A2234").WithAlpha(0.72f);
    /// <summary>The product's name in the welcome: the brand teal, as everywhere else.</summary>
    public static readonly Color ProductName = BrandPalette.Primary;
    public static readonly Color Warning = Color.FromHex("#E8715A");

    public static Label Text(Widget parent, string name, string text, float size, Color color, bool wrap = false,
        HorizontalAlignment align = HorizontalAlignment.Center)
    {
        // Words longer in another language shrink to fit rather than run out of their place.
        var label = parent.Add(new Label(name, text)
        {
            FontSize = size,
            Color = color,
            WordWrap = wrap,
            HorizontalAlignment = align,
            BestFit = true,
            MaxFontSize = size,
            MinFontSize = size * 0.7f,
        });
        if (wrap) label.VerticalAlignment = VerticalAlignment.Top;
        return label;
    }

    /// <summary>A filled, rounded button with a centred caption.</summary>
    public static Button Primary(Widget parent, string name, string handler, string caption, Color fill)
    {
        var button = parent.Add(new Button(name) { HandlerName = handler, Color = fill, CornerRadius = 56 });
        var label = button.Add(new Label("Caption", caption) { FontSize = 46, Color = Color.White, BestFit = true, MaxFontSize = 46, MinFontSize = 32 });
        label.Stretch(24, 0, 24, 4);
        return button;
    }

    /// <summary>An outlined-looking light button for the way back.</summary>
    public static Button Secondary(Widget parent, string name, string handler, string caption)
    {
        var button = parent.Add(new Button(name) { HandlerName = handler, Color = Row, CornerRadius = 56 });
        button.Add(new Label("Caption", caption) { FontSize = 42, Color = Ink, BestFit = true, MaxFontSize = 42, MinFontSize = 30 }).Stretch(24, 0, 24, 4);
        return button;
    }

    /// <summary>Text that reads as a link: teal, no background.</summary>
    public static Button Link(Widget parent, string name, string handler, string caption, float size = 36,
        HorizontalAlignment align = HorizontalAlignment.Left)
    {
        var button = parent.Add(new Button(name) { HandlerName = handler, Color = Color.Clear });
        // The caption underlines itself as wide as its measured words, in whatever language they are.
        button.Add(new Label("Caption", caption) { FontSize = size, Color = Teal, HorizontalAlignment = align, UnderlineColor = Teal.WithAlpha(0.5f) }).Stretch();
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Primary"/> or <see cref="Secondary"/>.</summary>
    public static void SetCaption(Button button, string caption)
    {
        if (button.Find("Caption") is Label label) label.Text = caption;
    }

    /// <summary>The white card of a window, centred on the canvas.</summary>
    public static Image Card(Widget parent, string name, Vector2 size)
    {
        var card = parent.Add(new Image(name) { Color = CardColor, CornerRadius = 48 });
        card.Place(new Vector2(0.5f), size);
        return card;
    }
}
