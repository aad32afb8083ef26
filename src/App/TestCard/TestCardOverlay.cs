/*
 * Paints the whole card anew on each Draw call, straight through the painter and in window pixels.
 * Positions follow the window's width and height, while text and corner sizes follow one scale
 * factor, so the layout adapts without stored widgets. Between calls only the last size and its
 * readout text are kept; hover and press are read from the shared input state, and a click
 * triggers nothing here.
 */
using System.Globalization;
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Input;
using Sideview.Engine.Rendering;

namespace Sideview.App.TestCard;

/// <summary>The test card's 2D: a title, a Cyrillic line proving the font, a button-like panel and a size readout.</summary>
public sealed class TestCardOverlay
{
    public static readonly Font UiFont = new("Fonts/Comfortaa-Bold.ttf");

    private static readonly Color Ink = Color.FromHex("#27324A");
    private static readonly Color SoftInk = Color.FromHex("#6B7894");
    private static readonly Color Button = Color.FromHex("#2E9E96");
    private static readonly Color ButtonHover = Color.FromHex("#37B3AA");
    private static readonly Color ButtonShadow = Color.FromHex("#1F6F6A");

    private readonly InputState _input;
    private string _sizeText = "";
    /// <summary>
    /// Starting at -1 makes the first Draw build the readout, since no real window has that size.
    /// </summary>
    private int _width = -1;
    private int _height = -1;

    public TestCardOverlay(InputState input) => _input = input;

    public void Draw(IPainter painter, int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _sizeText = string.Create(CultureInfo.InvariantCulture, $"Test card · {width} × {height}");
        }
        // The smaller ratio wins, so a 540 × 960 layout fits either way: 1080 × 1920 gives 2, and
        // 1920 × 1080 gives 1.125, set by the height.
        var s = MathF.Min(width / 540f, height / 960f);

        Centered(painter, "Sideview", height * 0.055f, 60 * s, Ink, width);
        Centered(painter, "Проекции · Projections", height * 0.055f + 76 * s, 24 * s, SoftInk, width);

        var buttonWidth = MathF.Min(width * 0.62f, 420 * s);
        var buttonHeight = 64 * s;
        var button = new RectF((width - buttonWidth) / 2f, height * 0.86f - buttonHeight, buttonWidth, buttonHeight);
        // Tested against the resting rectangle, not the shifted face, so pressing cannot move the
        // button out from under the pointer.
        var hover = button.Contains(_input.PointerPosition) && _input.PointerInside;
        var pressed = hover && _input.IsHeld(PointerButton.Left);
        var lift = pressed ? 1f * s : 4f * s;
        painter.FillRect(new RectF(button.X, button.Y + 4 * s, button.Width, button.Height), ButtonShadow, 18 * s);
        // The shadow stays 4 units down; the face rests at button.Y and drops 3 units when
        // pressed, leaving 1 unit of shadow.
        var face = new RectF(button.X, button.Y + 4 * s - lift, button.Width, button.Height);
        painter.FillRect(face, hover ? ButtonHover : Button, 18 * s);
        var label = "Играть · Play";
        var labelSize = 28 * s;
        var measured = painter.MeasureText(UiFont, label, labelSize);
        painter.DrawText(UiFont, label, new Vector2(face.Center.X - measured.X / 2f, face.Center.Y - measured.Y / 2f), labelSize, Color.White);

        var small = 16 * s;
        var info = painter.MeasureText(UiFont, _sizeText, small);
        painter.DrawText(UiFont, _sizeText, new Vector2((width - info.X) / 2f, height - small * 2.2f), small, SoftInk);
    }

    private static void Centered(IPainter painter, string text, float top, float size, Color color, int width)
    {
        var m = painter.MeasureText(UiFont, text, size);
        painter.DrawText(UiFont, text, new Vector2((width - m.X) / 2f, top), size, color);
    }
}
