using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Dialogs;

/// <summary>
/// The one layout every result dialog shares, so they read alike: a centred card with a round badge at the top,
/// a title under it, a line of body text, and a column of wide buttons along the bottom edge.
/// Canvas units of the 1080 × 1920 portrait layout.
/// </summary>
public static class DialogLayout
{
    public const float CardWidth = 880;
    public const float BadgeSize = 190;
    public const float BadgeTop = 70;
    public const float TitleTop = 290;
    public const float TitleHeight = 110;
    public const float BodyTop = 410;
    public const float BodyHeight = 170;
    /// <summary>The body's height for a long text (a tip of several sentences), so it keeps a readable size.</summary>
    public const float TallBodyHeight = 340;
    /// <summary>A body text longer than this many characters takes <see cref="TallBodyHeight"/>.</summary>
    public const int LongBodyText = 110;
    public const float TextWidth = 760;
    public const float ButtonGap = 28;
    public const float BottomMargin = 64;

    /// <summary>A card <paramref name="height"/> tall in the middle of <paramref name="root"/>.</summary>
    public static Image Card(UiKit kit, Widget root, float height) => kit.Card(root, "Window", new Vector2(CardWidth, height));

    /// <summary>The height of a card with a badge, a title, a body and <paramref name="buttons"/> wide buttons.</summary>
    public static float CardHeight(int buttons, float body_height = BodyHeight) =>
        BodyTop + body_height + 40 + buttons * UiKit.WideButton.Y + Math.Max(0, buttons - 1) * ButtonGap + BottomMargin;

    /// <summary>A round tinted disc holding <paramref name="icon"/> in <paramref name="color"/>, centred at the top.</summary>
    public static Image Badge(UiKit kit, Widget card, Icon icon, Color color)
    {
        var disc = card.Add(new Image("Badge") { Color = color.WithAlpha(0.14f), CornerRadius = BadgeSize / 2f, BlocksPointer = false });
        disc.Place(new Vector2(0.5f, 0f), new Vector2(BadgeSize), new Vector2(0, BadgeTop));
        var glyph = kit.IconImage(disc, "Icon", icon, BadgeSize * 0.56f, color);
        glyph.Place(new Vector2(0.5f), new Vector2(BadgeSize * 0.56f));
        return disc;
    }

    public static Label Title(Label label)
    {
        label.Place(new Vector2(0.5f, 0f), new Vector2(TextWidth, TitleHeight), new Vector2(0, TitleTop));
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// The body text: in the ink colour (the soft ink is too light on the white card for a paragraph), and
    /// never shrunk below the small size, so a long text needs a taller body (<see cref="FitBody"/>).
    /// </summary>
    public static Label Body(Label label)
    {
        label.Place(new Vector2(0.5f, 0f), new Vector2(TextWidth, BodyHeight), new Vector2(0, BodyTop));
        label.Color = BrandPalette.Ink;
        label.MinFontSize = UiKit.SmallSize;
        return label;
    }

    /// <summary>Sizes the body for <paramref name="text"/> (tall for a long one) and the card around it.</summary>
    public static void FitBody(Image card, Label body, string text, int buttons)
    {
        var height = text.Length > LongBodyText ? TallBodyHeight : BodyHeight;
        body.SizeDelta = new Vector2(TextWidth, height);
        card.SizeDelta = new Vector2(CardWidth, CardHeight(buttons, height)) + new Vector2(UiKit.CardEdge * 2);
        body.Text = text;
    }

    /// <summary>A column button as wide as the text: for captions that are long in some language.</summary>
    public static readonly Vector2 TextWideButton = new(TextWidth, UiKit.WideButton.Y);

    /// <summary>
    /// A column of long captions: each button as wide as the text (<see cref="TextWideButton"/>), its caption
    /// on one line, shrinking if it must, rather than wrapped inside the button.
    /// </summary>
    public static Button OneLineButton(Button button, int from_bottom)
    {
        BottomButton(button, from_bottom, TextWideButton);
        button.Find<Label>("Text")!.WordWrap = false;
        return button;
    }

    /// <summary>Puts a wide button in the column along the bottom, <paramref name="from_bottom"/> = 0 the lowest.</summary>
    public static T BottomButton<T>(T button, int from_bottom, Vector2? size = null) where T : Widget
    {
        var extent = size ?? UiKit.WideButton;
        button.Place(new Vector2(0.5f, 1f), extent, new Vector2(0, -BottomMargin - from_bottom * (UiKit.WideButton.Y + ButtonGap)));
        return button;
    }
}
