/*
 * Builds the card once, in the constructor, as retained widgets on a canvas added to the UI
 * system. After that only the size readout changes, through Update, which the owner calls with the
 * current window size. A click on the button is logged here, and the button also carries a handler
 * name.
 */
using System.Globalization;
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;

namespace Sideview.App.TestCard;

/// <summary>The test card's interface: a title, a Cyrillic line proving the font, a button and a size readout.</summary>
public sealed class TestCardScreen
{
    public const string PlayHandler = "OnTestCardPlayClicked";

    private static readonly Color Ink = Color.FromHex("#27324A");
    private static readonly Color SoftInk = Color.FromHex("#6B7894");

    private readonly Label _size;
    /// <summary>
    /// Starts at zero while the label starts empty, so the readout stays blank until Update
    /// receives a size other than zero.
    /// </summary>
    private Vector2 _shownSize;

    public TestCardScreen(UiSystem ui, ILog log)
    {
        Canvas = ui.Add(new Canvas("TestCard"));

        var title = Canvas.Add(new Label("Title", "Sideview") { FontSize = 120, Color = Ink });
        title.Place(new Vector2(0.5f, 0f), new Vector2(1000, 150), new Vector2(0, 90));
        var subtitle = Canvas.Add(new Label("Subtitle", "Проекции · Projections") { FontSize = 48, Color = SoftInk });
        subtitle.Place(new Vector2(0.5f, 0f), new Vector2(1000, 70), new Vector2(0, 250));

        Play = Canvas.Add(new Button("Play") { HandlerName = PlayHandler, Color = Color.FromHex("#2E9E96"), CornerRadius = 36 });
        Play.Place(new Vector2(0.5f, 1f), new Vector2(760, 140), new Vector2(0, -240));
        Play.Add(new Label("Text", "Играть · Play") { FontSize = 56, Color = Color.White }).Stretch();
        Play.Clicked += () => log.Info("Test card: play clicked");

        _size = Canvas.Add(new Label("Size", "") { FontSize = 34, Color = SoftInk });
        _size.Place(new Vector2(0.5f, 1f), new Vector2(1000, 60), new Vector2(0, -60));
    }

    public Canvas Canvas { get; }
    public Button Play { get; }

    /// <summary>Shows the window size under the button.</summary>
    public void Update(Vector2 windowSize)
    {
        // The label's text is formatted and assigned only when the size differs from the last one
        // shown, so calling this every frame costs one comparison.
        if (windowSize == _shownSize) return;
        _shownSize = windowSize;
        // The components are floats: 1080 prints as "1080", and a fraction would show with a point
        // whatever the system's culture.
        _size.Text = string.Create(CultureInfo.InvariantCulture, $"Test card · {windowSize.X} × {windowSize.Y}");
    }
}
