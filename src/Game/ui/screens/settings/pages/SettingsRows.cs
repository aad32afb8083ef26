using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>The pieces the settings pages are laid out with, in the card's inner area (840 wide).</summary>
public static class SettingsRows
{
    public const float Width = 840;
    public const float ButtonHeight = 136;

    /// <summary>A full-width button with an icon, its top <paramref name="top"/> below the page's top.</summary>
    public static Button PageButton(UiKit kit, Widget page, string name, string handler, Icon icon, string key, float top, Action on_click,
        ButtonStyle style = ButtonStyle.Secondary)
    {
        var button = kit.IconTextButton(page, name, handler, icon, key, on_click, style);
        button.Place(new Vector2(0.5f, 0f), new Vector2(Width, ButtonHeight), new Vector2(0, top));
        // Long captions (Russian ones) go onto a second line rather than shrinking out of legibility.
        if (button.Find<Label>("Text") is { } caption)
        {
            caption.HorizontalAlignment = HorizontalAlignment.Left;
            caption.WordWrap = true;
            caption.MinFontSize = UiKit.SmallSize;
        }
        return button;
    }

    /// <summary>Words from the top of a box at <paramref name="top"/>, <paramref name="height"/> tall, left-aligned.</summary>
    public static Label Line(UiKit kit, Widget page, string name, string key, float top, float height, float size = UiKit.BodySize,
        Engine.Color? color = null)
    {
        var label = kit.Text(page, name, key, size, color);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        label.Place(new Vector2(0.5f, 0f), new Vector2(Width, height), new Vector2(0, top));
        return label;
    }

    /// <summary>A thin rule across the page.</summary>
    public static Image Rule(Widget page, string name, float top)
    {
        var rule = page.Add(new Image(name) { Color = UiPalette.CardEdge, BlocksPointer = false });
        rule.Place(new Vector2(0.5f, 0f), new Vector2(Width, 4), new Vector2(0, top));
        return rule;
    }

    /// <summary>
    /// A labelled switch: the words on the left, the switch on the right, <see cref="ButtonHeight"/> tall; its
    /// tap comes after its action with <paramref name="tap_after"/>.
    /// </summary>
    public static Toggle SwitchRow(UiKit kit, Widget page, string name, string handler, Icon icon, string key, float top, Action<bool> on_changed,
        bool tap_after = false)
    {
        var row = page.Add(new Widget(name));
        row.Place(new Vector2(0.5f, 0f), new Vector2(Width, ButtonHeight), new Vector2(0, top));
        var glyph = kit.IconImage(row, "Icon", icon, 80, BrandPalette.Ink);
        glyph.Place(new Vector2(0f, 0.5f), new Vector2(80), new Vector2(40, 0));
        var label = kit.Text(row, "Text", key, UiKit.ButtonTextSize);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.MinFontSize = UiKit.SmallSize;
        label.Stretch(150, 4, 220, 4);
        var toggle = kit.Switch(row, "Switch", handler, on_changed, tap_after);
        toggle.Place(new Vector2(1f, 0.5f), new Vector2(170, 96), new Vector2(-20, 0));
        return toggle;
    }

    /// <summary>Shows whether a choice button is the one chosen: filled teal with a tick, or quiet.</summary>
    /// <summary>Adds the tick a choice button shows while chosen, keeping the caption clear of it.</summary>
    public static Image ChoiceTick(UiKit kit, Button button)
    {
        var tick = kit.IconImage(button, "Tick", Icon.Check, 70, UiPalette.OnColor);
        tick.Place(new Vector2(1f, 0.5f), new Vector2(70), new Vector2(-46, 0));
        button.Find<Label>("Text")?.Stretch(150, 8, 140, 8);
        return tick;
    }

    public static void MarkChoice(Button button, Label caption, Image tick, bool chosen)
    {
        var style = chosen ? ButtonStyle.Primary : ButtonStyle.Secondary;
        button.Color = UiKit.FillColor(style);
        caption.Color = UiKit.TextColor(style);
        if (button.Find<Image>("Icon") is { } icon) icon.Color = UiKit.TextColor(style);
        tick.SetActive(chosen);
    }
}
