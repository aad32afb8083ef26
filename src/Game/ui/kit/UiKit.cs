using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.Sound;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Kit;

/// <summary>
/// Makes the widgets every screen and dialog is built from, so that they all look alike: backdrops, cards,
/// localized labels, rounded buttons (each plays <see cref="SoundSystem.SoundType.UI_TAP"/> before its action),
/// icon buttons, switches and icons. Sizes are in canvas units of the 1080 × 1920 portrait layout.
/// The kit owns the localized texts and icon textures it makes and lets them go when disposed.
/// <code>
/// var card = kit.Card(Root, "Window", new Vector2(880, 900));
/// kit.Title(card, "Title", "settings_title").Place(new(0.5f, 0f), new(800, 110), new(0, 60));
/// kit.Button(card, "Close", "OnCloseClick", "common_close", Close).Place(new(0.5f, 1f), UiKit.WideButton, new(0, -60));
/// </code>
/// </summary>
public sealed class UiKit : IDisposable
{
    public const float TitleSize = 76;
    public const float HeadingSize = 60;
    public const float BodySize = 46;
    public const float SmallSize = 38;
    public const float ButtonTextSize = 54;
    /// <summary>The width of a card's soft edge around its face.</summary>
    public const float CardEdge = 4;
    public const float CardRadius = 48;
    public const float ButtonRadius = 40;
    public static readonly Vector2 WideButton = new(640, 150);
    public static readonly Vector2 HalfButton = new(360, 140);
    public static readonly Vector2 RoundButton = new(150, 150);

    private const int IconResolution = 128;

    private readonly ILocalizationSystem _localization_system;
    private readonly UiSystem _ui;
    private readonly ILog _log;
    private readonly ISoundSystem _sound_system;
    private readonly List<LocalizedText> _texts = new();
    private readonly Dictionary<Icon, Texture> _icons = new();
    private Texture? _backdrop;

    public UiKit(ILocalizationSystem localization_system, UiSystem ui, ILog log, ISoundSystem sound_system)
    {
        _localization_system = localization_system;
        _ui = ui;
        _log = log;
        _sound_system = sound_system;
    }

    public ILocalizationSystem Localization => _localization_system;

    /// <summary>The light gradient that fills a screen, stretched over <paramref name="parent"/>.</summary>
    public Image Backdrop(Widget parent, string name = "Background") => Backdrop(parent, _backdrop ??= BackdropPicture(), name);

    /// <summary>The light gradient that fills a screen, as a picture of its own.</summary>
    public static Texture BackdropPicture() => Texture.FromBitmap(GradientImage.Vertical(BrandPalette.BackdropTop, BrandPalette.BackdropBottom));

    /// <summary><paramref name="picture"/> (a <see cref="BackdropPicture"/>) stretched over <paramref name="parent"/>.</summary>
    public static Image Backdrop(Widget parent, Texture picture, string name)
    {
        var image = parent.Add(new Image(name) { Texture = picture });
        image.Stretch();
        return image;
    }

    /// <summary>A white rounded card with a soft edge, centred in its parent unless placed again.</summary>
    public Image Card(Widget parent, string name, Vector2 size)
    {
        var edge = parent.Add(new Image(name) { Color = UiPalette.CardEdge, CornerRadius = CardRadius + CardEdge });
        edge.Place(new Vector2(0.5f), size + new Vector2(CardEdge * 2));
        var face = edge.Add(new Image("Face") { Color = BrandPalette.Card, CornerRadius = CardRadius, BlocksPointer = false });
        face.Stretch(CardEdge, CardEdge, CardEdge, CardEdge);
        return edge;
    }

    /// <summary>A label that shows <paramref name="key"/>'s words in the current language.</summary>
    public Label Text(Widget parent, string name, string key, float size = BodySize, Color? color = null)
    {
        var label = RawText(parent, name, "", size, color);
        Localize(label, key);
        return label;
    }

    /// <summary>A large heading in the ink colour.</summary>
    public Label Title(Widget parent, string name, string key) => Text(parent, name, key, TitleSize);

    /// <summary>A label with fixed text (numbers, names): wrapped, shrinking to fit.</summary>
    public Label RawText(Widget parent, string name, string text, float size = BodySize, Color? color = null)
    {
        var label = parent.Add(new Label(name, text)
        {
            FontSize = size,
            MaxFontSize = size,
            MinFontSize = MathF.Min(size, 24),
            BestFit = true,
            WordWrap = true,
            Color = color ?? BrandPalette.Ink,
        });
        return label;
    }

    /// <summary>Makes <paramref name="label"/> follow <paramref name="key"/>; keep the result to change its key or format.</summary>
    public LocalizedText Localize(Label label, string key, string format = "")
    {
        var text = new LocalizedText(label, _localization_system, _ui, _log, key, format);
        _texts.Add(text);
        return text;
    }

    /// <summary>A rounded button with a localized caption.</summary>
    public Button Button(Widget parent, string name, string handler, string key, Action on_click, ButtonStyle style = ButtonStyle.Primary)
    {
        var button = Plate(parent, name, handler, on_click, style);
        button.Place(new Vector2(0.5f), WideButton);
        var caption = Text(button, "Text", key, ButtonTextSize, TextColor(style));
        caption.Stretch(24, 8, 24, 8);
        FitCaption(caption);
        return button;
    }

    /// <summary>A rounded button with an icon and a localized caption beside it.</summary>
    public Button IconTextButton(Widget parent, string name, string handler, Icon icon, string key, Action on_click,
        ButtonStyle style = ButtonStyle.Primary)
    {
        var button = Plate(parent, name, handler, on_click, style);
        button.Place(new Vector2(0.5f), WideButton);
        var glyph = IconImage(button, "Icon", icon, 80, TextColor(style));
        glyph.Place(new Vector2(0f, 0.5f), new Vector2(80), new Vector2(50, 0));
        var caption = Text(button, "Text", key, ButtonTextSize, TextColor(style));
        caption.Stretch(150, 8, 30, 8);
        FitCaption(caption);
        return button;
    }

    /// <summary>A round button holding one icon.</summary>
    public Button IconButton(Widget parent, string name, string handler, Icon icon, Action on_click,
        ButtonStyle style = ButtonStyle.Secondary, float size = 150)
    {
        var button = Plate(parent, name, handler, on_click, style);
        button.CornerRadius = size / 2f;
        button.Place(new Vector2(0.5f), new Vector2(size));
        var glyph = IconImage(button, "Icon", icon, size * 0.56f, TextColor(style));
        glyph.Place(new Vector2(0.5f), new Vector2(size * 0.56f));
        return button;
    }

    /// <summary>
    /// An on/off switch: a grey track with its knob on the left, teal with the knob on the right when on. It
    /// taps before its action, or after it with <paramref name="tap_after"/> (the sound switch: its tap then
    /// follows the new state, heard when sound comes on and silent when it goes off).
    /// </summary>
    public Toggle Switch(Widget parent, string name, string handler, Action<bool> on_changed, bool tap_after = false)
    {
        var toggle = parent.Add(new Toggle(name) { HandlerName = handler, Color = BrandPalette.Track, CornerRadius = 48 });
        toggle.Place(new Vector2(0.5f), new Vector2(170, 96));
        var off_knob = toggle.Add(new Image("KnobOff") { Color = BrandPalette.Card, CornerRadius = 38, BlocksPointer = false });
        off_knob.Place(new Vector2(0f, 0.5f), new Vector2(76), new Vector2(10, 0));
        var on = toggle.Add(new Image("On") { Color = BrandPalette.Primary, CornerRadius = 48, BlocksPointer = false });
        on.Stretch();
        var knob = on.Add(new Image("Knob") { Color = BrandPalette.Card, CornerRadius = 38, BlocksPointer = false });
        knob.Place(new Vector2(1f, 0.5f), new Vector2(76), new Vector2(-10, 0));
        toggle.Checkmark = on;
        toggle.ValueChanged += value =>
        {
            if (!tap_after) _sound_system.PlaySound(SoundSystem.SoundType.UI_TAP);
            on_changed(value);
            if (tap_after) _sound_system.PlaySound(SoundSystem.SoundType.UI_TAP);
        };
        return toggle;
    }

    /// <summary>
    /// A round toggle holding an icon: quiet while off, teal while on (an instrument or mode switch).
    /// </summary>
    public Toggle IconToggle(Widget parent, string name, string handler, Icon icon, Action<bool> on_changed, float size = 150)
    {
        var toggle = parent.Add(new Toggle(name) { HandlerName = handler, Color = UiPalette.Secondary, CornerRadius = size / 2f });
        toggle.Place(new Vector2(0.5f), new Vector2(size));
        var glyph_off = IconImage(toggle, "Icon", icon, size * 0.56f, BrandPalette.Ink);
        glyph_off.Place(new Vector2(0.5f), new Vector2(size * 0.56f));
        var on = toggle.Add(new Image("On") { Color = BrandPalette.Primary, CornerRadius = size / 2f, BlocksPointer = false });
        on.Stretch();
        var glyph_on = IconImage(on, "Icon", icon, size * 0.56f, UiPalette.OnColor);
        glyph_on.Place(new Vector2(0.5f), new Vector2(size * 0.56f));
        toggle.Checkmark = on;
        toggle.ValueChanged += value =>
        {
            _sound_system.PlaySound(SoundSystem.SoundType.UI_TAP);
            on_changed(value);
        };
        return toggle;
    }

    /// <summary>An icon, tinted <paramref name="color"/>; it lets the pointer through.</summary>
    public Image IconImage(Widget parent, string name, Icon icon, float size, Color color)
    {
        var image = parent.Add(new Image(name) { Texture = IconTexture(icon), Color = color, PreserveAspect = true, BlocksPointer = false });
        image.Place(new Vector2(0.5f), new Vector2(size));
        return image;
    }

    /// <summary>Draws every icon's picture for the kits' textures ahead, on the calling thread (see <see cref="IconPictures"/>).</summary>
    public static void DrawIconsAhead() => IconPictures.DrawAll(IconResolution);

    /// <summary>The white texture of <paramref name="icon"/>, its picture drawn once for the process.</summary>
    public Texture IconTexture(Icon icon)
    {
        if (!_icons.TryGetValue(icon, out var texture))
        {
            texture = Texture.FromBitmap(IconPictures.Of(icon, IconResolution));
            _icons[icon] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var text in _texts) text.Dispose();
        _texts.Clear();
    }

    private Button Plate(Widget parent, string name, string handler, Action on_click, ButtonStyle style)
    {
        var button = parent.Add(new Button(name)
        {
            HandlerName = handler,
            Color = FillColor(style),
            CornerRadius = ButtonRadius,
        });
        button.Clicked += () =>
        {
            _sound_system.PlaySound(SoundSystem.SoundType.UI_TAP);
            on_click();
        };
        return button;
    }

    /// <summary>
    /// A caption keeps to one line at full size while it fits; a long one (Russian ones often are) goes onto a
    /// second line before it shrinks, and never below <see cref="SmallSize"/>.
    /// </summary>
    private static void FitCaption(Label caption)
    {
        caption.WordWrap = true;
        caption.MinFontSize = SmallSize;
    }

    public static Color FillColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => BrandPalette.Primary,
        ButtonStyle.Secondary => UiPalette.Secondary,
        ButtonStyle.Danger => UiPalette.Danger,
        _ => UiPalette.Gold,
    };

    public static Color TextColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary or ButtonStyle.Danger or ButtonStyle.Reward => UiPalette.OnColor,
        _ => BrandPalette.Ink,
    };
}
